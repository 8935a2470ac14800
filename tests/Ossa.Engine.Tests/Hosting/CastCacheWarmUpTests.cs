using Ossa.Engine.Hosting;

namespace Ossa.Engine.Tests.Hosting;

public class CastCacheWarmUpTests
{
    private static readonly Type[] Parts = [typeof(sbyte), typeof(ushort), typeof(uint), typeof(ulong), typeof(nint), typeof(Half), typeof(Guid), typeof(DateTime), typeof(TimeSpan), typeof(Version), typeof(Uri), typeof(Exception)];

    /// <summary>
    /// Once warmed up, the runtime's table of type-test answers is at its largest: a few thousand
    /// type tests it has never seen, as a frame's first component lookups are, allocate nothing.
    /// </summary>
    [Fact]
    public void After_the_warm_up_new_kinds_of_type_test_allocate_nothing()
    {
        var kinds = new List<Type>();
        foreach (var a in Parts)
        {
            foreach (var b in Parts)
            {
                kinds.Add(typeof(Probe<,>).MakeGenericType(a, b));
            }
        }

        var objects = kinds.ConvertAll(Activator.CreateInstance);
        var test = typeof(CastCacheWarmUpTests).GetMethod(nameof(Is), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        var tests = kinds.ConvertAll(k => test.MakeGenericMethod(k).CreateDelegate<Func<object?, bool>>());
        // Each test runs once before counting, so only the answers are new below.
        Assert.Equal(1, tests.Count(t => t(objects[0])));

        // Every kind of the warm-up matches only itself.
        Assert.Equal(121, CastCacheWarmUp.Run());

        long before = GC.GetAllocatedBytesForCurrentThread();
        int matches = 0;
        foreach (var isKind in tests)
        {
            for (int i = 1; i < objects.Count; i++)
            {
                matches += isKind(objects[i]) ? 1 : 0;
            }
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(kinds.Count - 1, matches);
        Assert.Equal(0, bytes);
    }

    private static bool Is<T>(object? o) => o is T;

    private sealed class Probe<TA, TB>;
}
