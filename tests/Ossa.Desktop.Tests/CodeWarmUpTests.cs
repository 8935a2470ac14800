using System.Runtime;
using System.Runtime.CompilerServices;
using Ossa.Desktop.Hosting;

namespace Ossa.Desktop.Tests;

/// <summary>Code compiled ahead on another thread is not compiled again on its first call.</summary>
public class CodeWarmUpTests
{
    [Fact]
    public void A_method_compiled_ahead_is_not_compiled_on_its_first_call_and_a_generic_one_still_is()
    {
        var warmUp = new Thread(() => CodeWarmUp.CompileAll([typeof(CodeWarmUpTests).Assembly]));
        warmUp.Start();
        warmUp.Join();

        Assert.Equal(0, CompiledBy(() => Sum(40)));

        // The yardstick: what takes type arguments is left to its first call, which compiles it here.
        Assert.True(CompiledBy(() => SumOf<int>(40)) > 0);
    }

    private static long CompiledBy(Action first)
    {
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        first();
        return JitInfo.GetCompiledMethodCount(currentThread: true) - before;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Sum(int n)
    {
        int total = 0;
        for (int i = 0; i < n; i++)
        {
            total += i;
        }

        return total;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int SumOf<T>(int n) => Sum(n) + (typeof(T).IsValueType ? 1 : 0);
}
