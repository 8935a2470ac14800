using Ossa.Engine.Core;
using Ossa.Game.Character;

namespace Ossa.Content.Character;

/// <summary>Registers the character ("Player" in "Characters") and its debris ("BoneLost" in "Generic") with the pools.</summary>
public static class CharacterContent
{
    public const string CharactersPool = "Characters";
    public const string PlayerKind = "Player";

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Pools.Register(CharactersPool, PlayerKind, CharacterPrefab.Create(SkeletonForms.All), preload: 1);
        runtime.Pools.Register(BodyPart.DebrisPool, BodyPart.DebrisKind, DebrisPrefab.Create(), preload: 6);
    }
}
