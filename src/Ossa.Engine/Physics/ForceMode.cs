namespace Ossa.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force over the next step: velocity += force × step / mass.</summary>
    Force = 0,

    /// <summary>An acceleration over the next step, whatever the mass.</summary>
    Acceleration = 1,

    /// <summary>A blow at once: velocity += force / mass.</summary>
    Impulse = 2,

    /// <summary>Velocity += vector at once, whatever the mass.</summary>
    VelocityChange = 3,
}
