/*
 * Follows a scratch from BeginScratch to EndScratch and compares two views: what the store answers
 * and what a separate PrefStore.Read finds in the file. The predicate given to BeginScratch picks
 * the keys kept for real, here those that start with "SETTING_". Scratches do not nest, so one
 * must end before the next begins.
 */
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// A scratch on a store that saves: the run reads and writes its own copy meanwhile, the file keeps
/// the values from before it but for the keys kept for real, and ending it brings the values back.
/// </summary>
public sealed class ScratchTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    public ScratchTests() => _path = _folder.File(PrefStore.FileName);

    public void Dispose() => _folder.Dispose();

    private PrefStore OnDisk() => PrefStore.Read(_path, new Log());

    private static bool Setting(string key) => key.StartsWith("SETTING_", StringComparison.Ordinal);

    [Fact]
    public void What_a_scratch_sets_is_read_back_but_never_saved_and_is_gone_when_it_ends()
    {
        using var store = PrefStore.Open(_path, new Log());
        store.SetInt("Coins", 10);
        store.SetInt("Stars", 3);
        store.Flush();

        store.BeginScratch(Setting);
        store.SetInt("Coins", 510);
        store.DeleteKey("Stars");
        store.SetInt("Unlocked", 2);
        store.SetInt("SETTING_Fullscreen", 1);
        Assert.True(store.InScratch);
        Assert.Equal((510, false), (store.GetInt("Coins"), store.HasKey("Stars")));
        // A flush in a scratch writes only kept changes: SETTING_Fullscreen reaches the file,
        // while Coins stays 10, not 510, and the deleted Stars is still 3.
        store.Flush();
        var saved = OnDisk();
        Assert.Equal((10, 3, false, 1), (saved.GetInt("Coins"), saved.GetInt("Stars"), saved.HasKey("Unlocked"), saved.GetInt("SETTING_Fullscreen")));

        // Takes back an overwritten, a deleted and an added key alike; only the kept one stays.
        store.EndScratch();
        Assert.False(store.InScratch);
        Assert.Equal((10, 3, false, 1), (store.GetInt("Coins"), store.GetInt("Stars"), store.HasKey("Unlocked"), store.GetInt("SETTING_Fullscreen")));
        // Saving goes on as before once the scratch is over.
        store.SetInt("Coins", 11);
        store.Flush();
        Assert.Equal(11, OnDisk().GetInt("Coins"));
    }

    [Fact]
    public void A_game_closed_in_the_middle_of_a_scratch_leaves_the_file_as_it_was_before()
    {
        var store = PrefStore.Open(_path, new Log());
        store.SetInt("Coins", 10);
        store.BeginScratch();
        store.SetInt("Coins", 900);
        store.SetString("Name", "demo");
        // Closed without EndScratch. Coins was never flushed before the scratch, so Dispose must
        // save the 10 from before it, not the 900.
        store.Dispose();

        var saved = OnDisk();
        Assert.Equal((10, false), (saved.GetInt("Coins"), saved.HasKey("Name")));
    }

    [Fact]
    public void A_kept_key_deleted_in_the_scratch_stays_deleted_and_a_second_scratch_is_refused()
    {
        using var store = new PrefStore();
        store.SetInt("SETTING_Volume", 5);
        store.BeginScratch(Setting);
        store.DeleteKey("SETTING_Volume");
        store.EndScratch();
        Assert.False(store.HasKey("SETTING_Volume"));
        Assert.Throws<InvalidOperationException>(() =>
        {
            // This call succeeds, as the earlier scratch has ended; the next one throws because
            // this scratch is still open.
            store.BeginScratch();
            store.BeginScratch();
        });
    }
}
