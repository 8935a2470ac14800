using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ossa.Engine.Rendering;
using Raylib_cs;
using BoundingBox = Ossa.Engine.Mathematics.BoundingBox;
using EngineMesh = Ossa.Engine.Rendering.Mesh;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Sorts a frame's mesh renderers into draw calls: opaque ones grouped by mesh, colour and
/// lighting and drawn instanced where a group is big enough (a skeleton's bones, a course's
/// props), then transparent ones one by one from back to front.
/// </summary>
public sealed unsafe class MeshBatcher(MeshCache meshes, LitShader shader) : IDisposable
{
    /// <summary>Groups at least this big are drawn with one instanced call.</summary>
    public const int InstancingThreshold = 4;

    // How the lit shader's thinning reaches, as its keepShare has it: fully kept from this far from
    // the eye, off the eye's line to the character by this much, and stopping this short of it.
    private const float ThinsWithin = 3.6f;
    private const float ThinsAround = 0.95f;
    private const float ThinsShortOf = 1.4f;

    // Room for the groups of a course and every form of the character (each bone its own mesh,
    // some at two levels of detail, a flashing one in a new colour each frame until the groups
    // are pruned), so a new form coming up does not grow them mid-game: the T-REX's pass 1,024.
    private const int ExpectedGroups = 4096;

    // Room for the opaque instances of a busy frame (the longest course's busiest has about 350).
    private const int ExpectedInstances = 1024;

    private readonly Dictionary<BatchKey, Group> _opaque = new(ExpectedGroups);
    private readonly Stack<Group> _spareGroups = new(ExpectedGroups);

    // A frame's opaque instances as they come, then in one array, each group's side by side: a
    // group drawn more often than ever before has no list of its own to grow.
    private readonly List<(Group Group, Matrix4x4 Model)> _collected = new(ExpectedInstances);
    private Matrix4x4[] _models = new Matrix4x4[ExpectedInstances];
    private Matrix4x4[] _columns = new Matrix4x4[ExpectedInstances];
    private readonly InstanceBuffers _instances = new();

    // The transforms of a run of alike see-through items drawn in one call; a longer run takes several.
    private readonly Matrix4x4[] _runModels = new Matrix4x4[64];
    private readonly List<TransparentItem> _transparent = new(256);
    private readonly List<SurfaceItem> _water = new(8);
    private readonly List<SurfaceItem> _haze = new(8);

    /// <summary>This frame's water surfaces, drawn by their own shader between the opaque and transparent passes.</summary>
    public IReadOnlyList<SurfaceItem> Water => _water;

    /// <summary>This frame's haze (fog banks), drawn by their own shader after the transparent pass.</summary>
    public IReadOnlyList<SurfaceItem> Haze => _haze;

    /// <summary>Draw calls issued last frame (instanced groups count once).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Batch groups made so far (a mesh, colour or level of detail drawn for the first time in a while).</summary>
    public long GroupsMade { get; private set; }

    /// <summary>Triangles drawn last frame, every instance counted.</summary>
    public int Triangles { get; private set; }

    /// <summary>Set OSSA_NO_INSTANCING=1 to draw one call per renderer where a driver gets instancing wrong.</summary>
    public const string NoInstancingVariable = "OSSA_NO_INSTANCING";

    /// <summary>Force one draw per renderer (the fallback where instancing misbehaves).</summary>
    public bool DisableInstancing { get; set; } = Environment.GetEnvironmentVariable(NoInstancingVariable) is "1" or "true";

    /// <param name="focalPixels">Pixels per unit of size at one unit of distance (half the view height over tan of half the field of view).</param>
    /// <param name="focus">The point the camera frames, if any: props between it and the eye thin out.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // see DrawOpaque
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, Vector3? focus, float focalPixels)
    {
        foreach (var group in _opaque.Values)
        {
            group.Count = 0;
        }

        _collected.Clear();
        _transparent.Clear();
        _water.Clear();
        _haze.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.ShouldDraw)
            {
                continue;
            }

            var mesh = r.Mesh!;
            var world = r.WorldMatrix;

            // Nothing to draw, or a transform gone wrong (NaN or infinity from a bad value upstream).
            if (mesh.Indices.Length == 0 || !float.IsFinite(world.M11 + world.M22 + world.M33 + world.M41 + world.M42 + world.M43))
            {
                continue;
            }

            // Detail the eye cannot see at this size is not drawn: a coarser level of the mesh.
            if (mesh.TriangleCount >= MeshSimplifier.SmallestSimplified)
            {
                mesh = mesh.ForScreenSize(PixelsAcross(mesh, world, r.WorldBounds.Center, eye, focalPixels));
            }

            var model = WorldMirror.Transform(world);
            bool inTheWay = MayBeInTheWay(r.WorldBounds, eye, focus);
            var materials = r.Materials;
            for (int s = 0; s < materials.Count; s++)
            {
                var material = materials[s];
                if (material is null || material.Color.A <= 0f)
                {
                    continue;
                }

                var color = ColorConvert.ToRaylib(material.Color);
                bool thins = inTheWay && !material.Unlit && material.Outline <= 0f;
                if (material.Water || material.Haze)
                {
                    (material.Water ? _water : _haze).Add(new SurfaceItem(mesh, model, color));
                    continue;
                }

                if (material.Transparent)
                {
                    float depth = Vector3.DistanceSquared(Vector3.Transform(mesh.Bounds.Center, world), eye);
                    _transparent.Add(new TransparentItem(mesh, model, color, material.Unlit, material.Outline, material.Shine, material.Glow, FlashOf(material), thins, depth, s));
                    continue;
                }

                // A flashing material keys its groups by itself, not by the flash's value: the
                // flash fades every frame, and would make every renderer wearing it a new group each time.
                var key = new BatchKey(mesh, PackColor(color), material.Unlit, material.Outline, material.Shine, material.Glow, material.Flash > 0f ? material : null, thins);
                if (!_opaque.TryGetValue(key, out var group))
                {
                    // A colour tween makes a new group each frame: it comes from pruned ones.
                    group = _spareGroups.TryPop(out var spare) ? spare : new Group();
                    _opaque[key] = group;
                    GroupsMade++;
                }

                group.Count++;
                _collected.Add((group, model));
            }
        }

        PlaceGroupsSideBySide();

        // Far first; the slot breaks ties so several materials on one mesh keep their order.
        _transparent.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Slot.CompareTo(b.Slot));
    }

    /// <summary>Draws the opaque groups (inside 3D mode, depth on).</summary>
    /// <remarks>
    /// The frame's long loops are compiled optimised at their first call: left to tiering, each
    /// was compiled again mid-loop several times in the first seconds of play (on-stack
    /// replacement, 5 to 30 ms each on the drawing thread), the worst frames where nothing happened.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawOpaque()
    {
        DrawCalls = 0;
        Triangles = 0;
        if (shader.InstancingWorks && !DisableInstancing)
        {
            DrawOpaqueInstanced();
        }
        else
        {
            DrawOpaqueOneByOne();
        }

        PruneEmptyGroups();
    }

    /// <summary>
    /// Every group in one instanced call, its transforms read from one buffer uploaded for the
    /// whole pass. Raylib's own instanced call makes, fills and frees a buffer and sets up its
    /// textures and matrices for each call; on software GL that was about half a draw's cost.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // see DrawOpaque
    private void DrawOpaqueInstanced()
    {
        int total = _collected.Count;
        if (total == 0)
        {
            return;
        }

        if (_columns.Length < total)
        {
            _columns = new Matrix4x4[_models.Length];
        }

        // GL reads a matrix column by column; Raylib's layout keeps it row by row.
        for (int i = 0; i < total; i++)
        {
            _columns[i] = Matrix4x4.Transpose(_models[i]);
        }

        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.DrawRenderBatchActive();
        uint buffer = _instances.Upload(_columns.AsSpan(0, total));
        LitProgram? current = null;
        foreach (var (key, group) in _opaque)
        {
            if (group.Count == 0)
            {
                continue;
            }

            var mesh = meshes.Get(key.Mesh);
            shader.Thinning = key.Thins;
            shader.Finish = LitShader.FinishOf(key.Unlit, key.Outline, key.Shine, key.Glow, key.Flashing is not null);
            var program = shader.InstancedProgram;
            if (program != current)
            {
                program.Use(viewProjection);
                current = program;
            }

            shader.SetUnlit(instanced: true, key.Unlit);
            shader.SetOutline(instanced: true, key.Outline);
            shader.SetSurface(instanced: true, key.Shine, key.Glow);
            shader.SetFlash(instanced: true, key.FlashNow);
            program.SetColor(ColorVector(key.Color));
            program.DrawInstances(mesh, buffer, group.Start, group.Count);
            DrawCalls++;
            Triangles += key.Mesh.TriangleCount * group.Count;
        }

        shader.Finish = LitFinish.Full;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    /// <summary>Each renderer its own call, where instancing is off or its program failed to build.</summary>
    private void DrawOpaqueOneByOne()
    {
        foreach (var (key, group) in _opaque)
        {
            if (group.Count == 0)
            {
                continue;
            }

            var mesh = meshes.Get(key.Mesh);
            shader.Thinning = key.Thins;
            shader.SetUnlit(instanced: false, key.Unlit);
            shader.SetOutline(instanced: false, key.Outline);
            shader.SetSurface(instanced: false, key.Shine, key.Glow);
            shader.SetFlash(instanced: false, key.FlashNow);
            shader.SetColor(instanced: false, UnpackColor(key.Color));
            foreach (ref readonly var model in _models.AsSpan(group.Start, group.Count))
            {
                Raylib.DrawMesh(mesh, shader.Single, model);
            }

            DrawCalls += group.Count;
            Triangles += key.Mesh.TriangleCount * group.Count;
        }
    }

    /// <summary>Draws the transparent items back to front, both faces, without writing depth.</summary>
    public void DrawTransparent()
    {
        if (_transparent.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        bool instancing = shader.InstancingWorks && !DisableInstancing;
        var items = CollectionsMarshal.AsSpan(_transparent);
        for (int i = 0; i < items.Length;)
        {
            // Neighbours in the far-to-near order that look alike (the glow rings down a row of
            // pickups) go in one instanced call: its instances are drawn in order, as the single
            // calls would be.
            ref readonly var item = ref items[i];
            int run = 1;
            while (run < _runModels.Length && i + run < items.Length && items[i + run].LooksLike(item))
            {
                run++;
            }

            var mesh = meshes.Get(item.Mesh);
            bool together = instancing && run >= InstancingThreshold;
            shader.Thinning = item.Thins;
            shader.SetUnlit(together, item.Unlit);
            shader.SetOutline(together, item.Outline);
            shader.SetSurface(together, item.Shine, item.Glow);
            shader.SetFlash(together, item.Flash);
            shader.SetColor(together, item.Color);
            if (together)
            {
                for (int k = 0; k < run; k++)
                {
                    _runModels[k] = items[i + k].Model;
                }

                fixed (Matrix4x4* transforms = _runModels)
                {
                    Raylib.DrawMeshInstanced(mesh, shader.Instanced, transforms, run);
                }

                DrawCalls++;
            }
            else
            {
                for (int k = 0; k < run; k++)
                {
                    Raylib.DrawMesh(mesh, shader.Single, items[i + k].Model);
                }

                DrawCalls += run;
            }

            Triangles += item.Mesh.TriangleCount * run;
            i += run;
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private int _sincePrune;

    public void Dispose() => _instances.Dispose();

    /// <summary>Gives each group its run of <see cref="_models"/>, in the order the groups are drawn.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // see DrawOpaque
    private void PlaceGroupsSideBySide()
    {
        int start = 0;
        foreach (var group in _opaque.Values)
        {
            group.Start = start;
            start += group.Count;
            group.Count = 0;
        }

        if (_models.Length < start)
        {
            _models = new Matrix4x4[Math.Max(start, _models.Length * 2)];
        }

        foreach (ref readonly var item in CollectionsMarshal.AsSpan(_collected))
        {
            _models[item.Group.Start + item.Group.Count++] = item.Model;
        }
    }

    private void PruneEmptyGroups()
    {
        // Keys of meshes that went away would pile up; drop empty groups now and then (a
        // dictionary may lose entries while it is walked).
        if (++_sincePrune < 300)
        {
            return;
        }

        _sincePrune = 0;
        foreach (var (key, group) in _opaque)
        {
            if (group.Count == 0)
            {
                _opaque.Remove(key);
                if (_spareGroups.Count < ExpectedGroups)
                {
                    _spareGroups.Push(group);
                }
            }
        }
    }

    /// <summary>
    /// How many pixels the mesh's own bounds' diagonal covers where it is drawn, as its levels
    /// of detail measure it: the world box of a turned mesh is larger than the mesh, and would
    /// keep a long bone at an angle finer than it needs.
    /// </summary>
    internal static float PixelsAcross(EngineMesh mesh, in Matrix4x4 world, Vector3 center, Vector3 eye, float focalPixels)
    {
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        float distance = MathF.Max(Vector3.Distance(center, eye), 0.01f);
        return mesh.Bounds.Size.Length() * scale / distance * focalPixels;
    }

    /// <summary>
    /// Whether anything in these bounds may be thinned out by the lit shader: within its reach of
    /// the eye, or near the line from the eye to the point the camera frames (short of what lies
    /// round that point). Everything else is drawn by the shader without that test.
    /// </summary>
    internal static bool MayBeInTheWay(BoundingBox bounds, Vector3 eye, Vector3? focus)
    {
        if (Vector3.DistanceSquared(bounds.ClosestPoint(eye), eye) < ThinsWithin * ThinsWithin)
        {
            return true;
        }

        if (focus is not { } point)
        {
            return false;
        }

        var line = point - eye;
        float length = line.Length();
        float reach = 1f - ThinsShortOf / MathF.Max(length, 1e-2f);
        if (reach <= 0f)
        {
            return false;
        }

        // The part of the line that thins, against the bounds grown by how far from it things thin.
        var grown = new BoundingBox(bounds.Min - new Vector3(ThinsAround), bounds.Max + new Vector3(ThinsAround));
        return SegmentTouches(grown, eye, eye + line * reach);
    }

    private static bool SegmentTouches(BoundingBox box, Vector3 from, Vector3 to)
    {
        var along = to - from;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis], step = along[axis], min = box.Min[axis], max = box.Max[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < min || start > max)
                {
                    return false;
                }

                continue;
            }

            float t0 = (min - start) / step, t1 = (max - start) / step;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The material's flash as one colour: its tint, with the amount as alpha.</summary>
    private static Color FlashOf(Ossa.Engine.Rendering.Material material) =>
        ColorConvert.ToRaylib(material.FlashColor.WithAlpha(Math.Clamp(material.Flash, 0f, 1f)));

    private static uint PackColor(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private static Vector4 ColorVector(uint v) => new((byte)v / 255f, (byte)(v >> 8) / 255f, (byte)(v >> 16) / 255f, (byte)(v >> 24) / 255f);

    private static Color UnpackColor(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    private readonly record struct BatchKey(EngineMesh Mesh, uint Color, bool Unlit, float Outline, float Shine, float Glow, Ossa.Engine.Rendering.Material? Flashing, bool Thins)
    {
        /// <summary>The flash to draw with: the flashing material's as it is this frame.</summary>
        public Color FlashNow => Flashing is null ? default : FlashOf(Flashing);

        public bool Equals(BatchKey other) =>
            ReferenceEquals(Mesh, other.Mesh) && Color == other.Color && Unlit == other.Unlit && Outline == other.Outline && Shine == other.Shine && Glow == other.Glow
            && ReferenceEquals(Flashing, other.Flashing) && Thins == other.Thins;

        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(Mesh), Color, Unlit, Outline, Shine, Glow, Flashing is null ? 0 : RuntimeHelpers.GetHashCode(Flashing), Thins);
    }

    /// <summary>A group's instances this frame: <see cref="Count"/> of them in <see cref="_models"/> from <see cref="Start"/>.</summary>
    private sealed class Group
    {
        public int Start;
        public int Count;
    }

    private readonly record struct TransparentItem(EngineMesh Mesh, Matrix4x4 Model, Color Color, bool Unlit, float Outline, float Shine, float Glow, Color Flash, bool Thins, float Depth, int Slot)
    {
        /// <summary>Whether the two are drawn the same but for where they are.</summary>
        public bool LooksLike(in TransparentItem other) =>
            ReferenceEquals(Mesh, other.Mesh) && PackColor(Color) == PackColor(other.Color) && Unlit == other.Unlit && Outline == other.Outline
            && Shine == other.Shine && Glow == other.Glow && PackColor(Flash) == PackColor(other.Flash) && Thins == other.Thins;
    }
}
