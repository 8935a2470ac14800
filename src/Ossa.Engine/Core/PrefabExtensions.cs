using System.Numerics;

namespace Ossa.Engine.Core;

/// <summary>Short forms of <see cref="Runtime.Instantiate"/>.</summary>
public static class PrefabExtensions
{
    /// <summary>A copy at the origin, unrotated, as a root object.</summary>
    public static SceneObject Instantiate(this Runtime runtime, Prefab prefab) =>
        runtime.Instantiate(prefab, Vector3.Zero, Quaternion.Identity, null);
}
