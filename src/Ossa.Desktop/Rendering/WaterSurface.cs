using System.Numerics;
using Raylib_cs;
using EngineMesh = Ossa.Engine.Rendering.Mesh;

namespace Ossa.Desktop.Rendering;

/// <summary>One water box to draw this frame: its mesh, its model matrix (Raylib's space) and colour.</summary>
public readonly record struct WaterSurface(EngineMesh Mesh, Matrix4x4 Model, Color Color);
