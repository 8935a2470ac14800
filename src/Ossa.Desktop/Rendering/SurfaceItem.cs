using System.Numerics;
using Raylib_cs;
using EngineMesh = Ossa.Engine.Rendering.Mesh;

namespace Ossa.Desktop.Rendering;

/// <summary>One surface to draw with its own shader this frame: its mesh, its model matrix (Raylib's space) and colour.</summary>
public readonly record struct SurfaceItem(EngineMesh Mesh, Matrix4x4 Model, Color Color);
