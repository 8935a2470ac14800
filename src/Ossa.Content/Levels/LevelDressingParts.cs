using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Game.World;

namespace Ossa.Content.Levels;

/// <summary>What a level's dressing starts when the level spawns: sea animals to set up and fog to show.</summary>
public sealed class LevelDressingParts
{
    public List<(SeaAnimal Animal, ParticleEffect Firework, Node Buoy)> SeaAnimals { get; } = [];

    public List<Fog> Fogs { get; } = [];
}
