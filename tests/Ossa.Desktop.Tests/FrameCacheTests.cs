using Ossa.Desktop.Rendering;
using Ossa.Engine.Hosting;

namespace Ossa.Desktop.Tests;

public class FrameCacheTests
{
    [Fact]
    public void ASweepUnloadsWhatWentOutOfUseWithoutAllocating()
    {
        // Other tests running alongside grow the runtime's shared table of type-test answers;
        // grown to its largest first, it cannot grow in this thread while the sweep is measured.
        CastCacheWarmUp.Run();
        var unloaded = new List<int>(100);
        using var cache = new FrameCache<int, int>(unloaded.Add, evictAfterFrames: 10, keep: static key => key % 10 == 0, capacity: 4);
        for (int i = 0; i < 100; i++)
        {
            cache.GetOrCreate(i, static key => key);
        }

        // Sweeps come every 60 frames; key 1 is used in all of them.
        long bytes = 0;
        for (int frame = 1; frame <= 60; frame++)
        {
            cache.TryGet(1, out _);
            long before = GC.GetAllocatedBytesForCurrentThread();
            cache.EndFrame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, bytes);
        Assert.Equal(89, unloaded.Count);
        Assert.DoesNotContain(1, unloaded);
        Assert.All(unloaded, key => Assert.NotEqual(0, key % 10));
        Assert.Equal(11, cache.Count);
    }
}
