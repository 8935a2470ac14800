using System.Buffers;

namespace Ossa.Engine.Core;

/// <summary>
/// A copy of a list to walk while callbacks may change the list, in an array rented from the
/// shared pool: hierarchy walks that run every frame allocate nothing.
/// </summary>
internal static class RentedCopy
{
    public static T[] Of<T>(List<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(count, 1));
        list.CopyTo(copy);
        return copy;
    }

    public static void Return<T>(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }
}
