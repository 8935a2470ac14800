namespace Ossa.Engine.Particles;

public enum SimulationSpace
{
    /// <summary>Particles move with the effect's node.</summary>
    Local = 0,

    /// <summary>Particles stay where they were born in the world when the node moves.</summary>
    World = 1,
}
