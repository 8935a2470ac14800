using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Rendering;

/// <summary>The sun: a directional light shining along its node's forward axis, plus the ambient fill.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.55f, 0.58f, 0.65f);

    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>Whether the host draws soft shadows from this light.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>The direction the light travels, in the world (unit length).</summary>
    public Vector3 Direction => Node.Forward;

    protected override void OnEnable() => Runtime.Rendering.Add(this);

    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
