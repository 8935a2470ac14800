using Ossa.Engine.Core;
using Ossa.Game.Character;
using Ossa.Game.Flow;

namespace Ossa.Content.Character;

/// <summary>Registers the character ("Player" in "Characters") and its debris ("BoneLost" in "Generic") with the pools.</summary>
public static class CharacterContent
{
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Pools.Register(GameController.CharactersPool, GameController.PlayerKind, CharacterPrefab.Create(SkeletonForms.All), preload: 1);
        // Enough flying bones for a hit and a "-" gate close together (31 at once on the longest
        // level): one more would be built in the frame of the hit.
        runtime.Pools.Register(BodyPart.DebrisPool, BodyPart.DebrisKind, DebrisPrefab.Create(), preload: 40);
    }
}
