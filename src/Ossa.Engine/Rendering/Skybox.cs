using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Rendering;

/// <summary>A gradient sky with a band of clouds that can be turned about the vertical axis.</summary>
public sealed class Skybox : Component
{
    public Color TopColor { get; set; } = Color.FromHex("#6EC6FF");

    public Color HorizonColor { get; set; } = Color.FromHex("#D8F3FF");

    /// <summary>Below the horizon (seen only where no ground covers it).</summary>
    public Color GroundColor { get; set; } = Color.FromHex("#D8F3FF");

    /// <summary>Cloud colour; alpha 0 draws no clouds.</summary>
    public Color CloudsColor { get; set; } = new(1f, 1f, 1f, 0.9f);

    /// <summary>Heading of the cloud band in degrees about the world Y axis.</summary>
    public float CloudsRotation { get; set; }

    protected override void OnEnable() => Runtime.Rendering.Add(this);

    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
