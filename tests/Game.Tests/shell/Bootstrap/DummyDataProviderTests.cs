/*
 * Checks that the data provider discards writes: reads return the caller's default, keys are never
 * found, and saving or deleting does not throw.
 */
using Game.Shell;

namespace Game.Tests.Shell.Bootstrap;

public sealed class DummyDataProviderTests
{
    [Fact]
    public void Nothing_is_kept_every_read_gives_its_default_and_no_key_is_there_even_after_a_write()
    {
        var store = new DummyDataProvider();

        store.SetValue("level", 7);
        store.SetValue("name", "kept?");
        store.ForceSave();

        // The defaults differ from the written values, so a kept value would show.
        Assert.Equal((3, "default", (int[]?)null), (store.GetValue("level", 3), store.GetValue("name", "default"), store.GetValue<int[]?>("name", null)));
        Assert.False(store.HasKey<int>("level"));
        Assert.False(store.HasKey<string>("name"));
        store.Delete<int>("level");
        store.DeleteAll();
        Assert.Equal(5, store.GetValue("level", 5));
    }
}
