namespace Ossa.Engine.Rendering;

/// <summary>
/// Builds meshes' coarser levels off the frame, in the order asked, on at most
/// <see cref="MostAtOnce"/> pool threads: a form's hundred bones asked for at once would otherwise
/// take every core for a few frames, and a software rasteriser shades the frame's pixels on those
/// same cores.
/// </summary>
internal static class LevelBuilds
{
    public const int MostAtOnce = 2;

    private static readonly Queue<Mesh> Waiting = new(256);
    private static readonly Lock WaitingLock = new();
    private static readonly Worker TheWorker = new();
    private static int _working;
    private static long _built;

    /// <summary>Meshes whose levels were built so far, in this process.</summary>
    public static long Built => Interlocked.Read(ref _built);

    public static void Ask(Mesh mesh)
    {
        lock (WaitingLock)
        {
            Waiting.Enqueue(mesh);
            if (_working == MostAtOnce)
            {
                return;
            }

            _working++;
        }

        // One work item shared by every worker: asking makes no garbage, even for many meshes at once.
        ThreadPool.UnsafeQueueUserWorkItem(TheWorker, preferLocal: false);
    }

    private static bool TryTake(out Mesh mesh)
    {
        lock (WaitingLock)
        {
            if (Waiting.TryDequeue(out mesh!))
            {
                return true;
            }

            // Given up under the lock, so a mesh asked for after this starts a worker of its own.
            _working--;
            return false;
        }
    }

    private sealed class Worker : IThreadPoolWorkItem
    {
        public void Execute()
        {
            while (TryTake(out var mesh))
            {
                mesh.BuildCoarserLevels();
                Interlocked.Increment(ref _built);
            }
        }
    }
}
