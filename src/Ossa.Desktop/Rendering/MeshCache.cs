using Ossa.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Ossa.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh to the GPU once, mirrored into Raylib's space, and keeps it while it
/// is drawn. Generated meshes nobody has drawn for a while are unloaded again, unless they stay
/// loaded (<see cref="EngineMesh.StaysLoaded"/>).
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    /// <summary>Frames a generated mesh may go undrawn before its GPU copy is freed.</summary>
    public const int EvictAfterFrames = 600;

    // A course and the character's four forms, each bone its own mesh, some at several levels.
    private const int ExpectedMeshes = 2048;

    private readonly Func<EngineMesh, RlMesh> _upload;

    // The built-in shapes and the meshes that stay loaded are kept for good; other meshes go when unused.
    private readonly FrameCache<EngineMesh, RlMesh> _meshes;

    // Meshes uploaded ahead whose coarser levels are still being built: theirs follow once they are.
    private readonly List<EngineMesh> _levelsAhead = new(ExpectedMeshes);

    public MeshCache()
        : this(Upload, Raylib.UnloadMesh)
    {
    }

    /// <summary>A cache that uploads and frees with these (tests count what a real one would upload).</summary>
    internal MeshCache(Func<EngineMesh, RlMesh> upload, Action<RlMesh> unload)
    {
        _upload = upload;
        _meshes = new(unload, EvictAfterFrames, static mesh => mesh.Primitive is not null || mesh.StaysLoaded, ReferenceEqualityComparer.Instance, ExpectedMeshes);
    }

    public int Count => _meshes.Count;

    /// <summary>Meshes uploaded so far.</summary>
    public long MadeCount => _meshes.MadeCount;

    /// <summary>Meshes uploaded ahead whose coarser levels are still to follow.</summary>
    public int LevelsAhead => _levelsAhead.Count;

    public RlMesh Get(EngineMesh mesh) => _meshes.GetOrCreate(mesh, _upload);

    /// <summary>
    /// Uploads up to <paramref name="most"/> of the meshes the game asked for ahead (the next
    /// level, the character's forms) that are not on the GPU yet, with their coarser levels once
    /// those are built off the frame, so the frame that first draws any of them finds it ready.
    /// </summary>
    public void UploadAhead(RenderWorld world, int most)
    {
        int uploaded = UploadLevelsAhead(most);
        while (uploaded < most && world.TryTakeMeshAhead(out var mesh))
        {
            if (mesh.Indices.Length == 0)
            {
                continue;
            }

            uploaded += UploadOnce(mesh);
            if (mesh.TriangleCount >= MeshSimplifier.SmallestSimplified)
            {
                mesh.PrepareCoarserLevels();
                _levelsAhead.Add(mesh);
            }
        }
    }

    /// <summary>Once per frame: forget generated meshes that went out of use.</summary>
    public void EndFrame() => _meshes.EndFrame();

    public void Dispose() => _meshes.Dispose();

    /// <summary>
    /// Uploads the levels that came in of meshes uploaded ahead, up to <paramref name="most"/>;
    /// a mesh stays in the list, in order, until all its levels are up.
    /// </summary>
    private int UploadLevelsAhead(int most)
    {
        int uploaded = 0;
        int kept = 0;
        for (int i = 0; i < _levelsAhead.Count; i++)
        {
            var mesh = _levelsAhead[i];
            if (mesh.HasCoarserLevels)
            {
                var levels = mesh.CoarserLevels;
                int level = 0;
                for (; level < levels.Count && uploaded < most; level++)
                {
                    uploaded += UploadOnce(levels[level]);
                }

                if (level == levels.Count)
                {
                    continue;
                }
            }

            _levelsAhead[kept++] = mesh;
        }

        _levelsAhead.RemoveRange(kept, _levelsAhead.Count - kept);
        return uploaded;
    }

    private int UploadOnce(EngineMesh mesh)
    {
        if (_meshes.TryGet(mesh, out _))
        {
            return 0;
        }

        _meshes.GetOrCreate(mesh, _upload);
        return 1;
    }

    /// <summary>
    /// Mirrors z of every position and normal and reverses each triangle's winding, so faces that
    /// point outwards in the engine still face outwards (counter-clockwise) in Raylib.
    /// </summary>
    private static RlMesh Upload(EngineMesh source)
    {
        var vertices = source.Vertices;
        var normals = source.Normals;
        var indices = source.Indices;
        bool indexed = vertices.Length <= ushort.MaxValue;
        int count = indexed ? vertices.Length : indices.Length;
        var mesh = new RlMesh
        {
            VertexCount = count,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
        };

        if (indexed)
        {
            for (int i = 0; i < vertices.Length; i++)
            {
                Write(mesh, i, vertices[i], normals[i]);
            }

            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (int t = 0; t < indices.Length; t += 3)
            {
                mesh.Indices[t] = (ushort)indices[t];
                mesh.Indices[t + 1] = (ushort)indices[t + 2];
                mesh.Indices[t + 2] = (ushort)indices[t + 1];
            }
        }
        else
        {
            // Too many vertices for 16-bit indices: draw the triangles unindexed.
            for (int t = 0; t < indices.Length; t += 3)
            {
                Write(mesh, t, vertices[indices[t]], normals[indices[t]]);
                Write(mesh, t + 1, vertices[indices[t + 2]], normals[indices[t + 2]]);
                Write(mesh, t + 2, vertices[indices[t + 1]], normals[indices[t + 1]]);
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Write(RlMesh mesh, int i, System.Numerics.Vector3 position, System.Numerics.Vector3 normal)
    {
        mesh.Vertices[i * 3] = position.X;
        mesh.Vertices[i * 3 + 1] = position.Y;
        mesh.Vertices[i * 3 + 2] = -position.Z;
        mesh.Normals[i * 3] = normal.X;
        mesh.Normals[i * 3 + 1] = normal.Y;
        mesh.Normals[i * 3 + 2] = -normal.Z;
    }
}
