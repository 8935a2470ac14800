/*
 * Checks that Flush counts a write only after a real change: repeating a value or deleting an
 * absent key adds none, but changing a key's type does.
 */
using Ossa.Engine.Persistence;

namespace Ossa.Engine.Tests.Persistence;

public class MemorySaveStoreTests
{
    [Fact]
    public void Only_real_changes_count_as_writes()
    {
        var store = new MemorySaveStore();
        store.SetInt("LEVEL", 1);
        store.Flush();
        store.SetInt("LEVEL", 1);
        store.DeleteKey("NOPE");
        store.Flush();
        store.SetString("LEVEL", "1");
        store.Flush();

        Assert.Equal(2, store.WriteCount);
        Assert.Equal(9, store.GetInt("LEVEL", 9));
    }
}
