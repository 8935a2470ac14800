namespace Ossa.Content.Character;

/// <summary>The look of a bone: ivory, or the dark of an eye socket or nostril.</summary>
public enum BoneMaterial
{
    Ivory = 0,
    Socket = 1,
}
