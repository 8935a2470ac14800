using System.Numerics;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// A frame's instance transforms in one vertex buffer, uploaded once and drawn from group by
/// group. Three buffers take turns, so a GPU still drawing the last frames never waits on the
/// upload.
/// </summary>
internal sealed unsafe class InstanceBuffers : IDisposable
{
    private readonly uint[] _ids = new uint[3];
    private readonly int[] _bytes = new int[3];
    private int _next;

    /// <summary>Uploads the transforms; returns their buffer's id.</summary>
    public uint Upload(ReadOnlySpan<Matrix4x4> transforms)
    {
        int slot = _next;
        _next = (_next + 1) % _ids.Length;
        int bytes = transforms.Length * sizeof(Matrix4x4);
        fixed (Matrix4x4* data = transforms)
        {
            if (_ids[slot] != 0 && _bytes[slot] >= bytes)
            {
                Rlgl.UpdateVertexBuffer(_ids[slot], data, bytes, 0);
                return _ids[slot];
            }

            if (_ids[slot] != 0)
            {
                Rlgl.UnloadVertexBuffer(_ids[slot]);
            }

            // Room to spare, so a busier frame does not make a new buffer.
            int room = Math.Max(bytes * 2, 64 * sizeof(Matrix4x4));
            _ids[slot] = Rlgl.LoadVertexBuffer(null, room, true);
            _bytes[slot] = room;
            Rlgl.UpdateVertexBuffer(_ids[slot], data, bytes, 0);
            return _ids[slot];
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _ids.Length; i++)
        {
            if (_ids[i] != 0)
            {
                Rlgl.UnloadVertexBuffer(_ids[i]);
                _ids[i] = 0;
            }
        }
    }
}
