namespace Ossa.Engine.Hosting;

/// <summary>
/// Grows the runtime's cast cache to its largest while the game starts. The runtime remembers
/// the answers of type tests made through shared generic code (a component lookup, a pattern
/// match on a type argument) in one table for all threads, and doubles the table as new kinds of
/// test come in, up to 4,096 answers: a new table of 48 KB, then 96 KB, made by whichever thread
/// asks when it fills, a different frame in each run (one frame in three to six of the windowed
/// course benchmark took 49 or 98 KB more than in other runs). Once the table is at its largest it
/// keeps its size, and new answers take the places of old ones.
/// </summary>
public static class CastCacheWarmUp
{
    // Kinds of test made: far more than the table holds, so it grows all the way.
    private static readonly Type[] Parts =
        [typeof(byte), typeof(short), typeof(int), typeof(long), typeof(float), typeof(double), typeof(char), typeof(bool), typeof(decimal), typeof(string), typeof(object)];

    /// <summary>Makes some 14,000 type tests the runtime has not seen (about 10 ms; run it off the frame); returns how many passed.</summary>
    public static int Run()
    {
        var kinds = new List<Type>(Parts.Length * Parts.Length);
        foreach (var a in Parts)
        {
            foreach (var b in Parts)
            {
                kinds.Add(typeof(Pair<,>).MakeGenericType(a, b));
            }
        }

        var objects = kinds.ConvertAll(Activator.CreateInstance);
        var test = typeof(CastCacheWarmUp).GetMethod(nameof(Is), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        int matches = 0;
        foreach (var kind in kinds)
        {
            var isKind = test.MakeGenericMethod(kind).CreateDelegate<Func<object?, bool>>();
            foreach (var o in objects)
            {
                matches += isKind(o) ? 1 : 0;
            }
        }

        return matches;
    }

    // Shared generic code: the runtime looks the answer up in its cast cache.
    private static bool Is<T>(object? o) => o is T;

    private sealed class Pair<TA, TB>;
}
