namespace Ossa.Engine.Particles;

/// <summary>Whether live particles follow their effect's node or stay behind in the world.</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the effect's node.</summary>
    Local = 0,

    /// <summary>Particles stay where they were born in the world when the node moves.</summary>
    World = 1,
}
