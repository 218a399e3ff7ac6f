using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.StoreWriter;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// Two copies of the game on one data folder: the one that came second reads what is saved but
/// never writes, so it cannot harm the first one's progress, even when the lock file's name has
/// gone; once the first ends, however it ends, the folder is free again.
/// </summary>
public sealed class StoreLockTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    public StoreLockTests() => _path = _folder.File(PrefStore.FileName);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the lock file's name deleted under the first copy, by hand or by a clean-up tool
    public void A_second_copy_in_another_process_reads_but_never_writes_and_the_folder_is_free_once_the_first_dies(bool lockFileDeleted)
    {
        using var first = new WriterProcess(_path);
        first.WaitForASave();
        if (lockFileDeleted) File.Delete(_folder.File(PrefStore.LockFileName));
        var log = new Log();

        var second = PrefStore.Open(_path, log);
        int seen = WriteHeavyPlay.RoundOf(second);
        second.SetInt("Coins", -1);
        second.SetInt(WriteHeavyPlay.Round, 0);
        second.EndOfFrame(1);
        second.Dispose();

        Assert.Equal(PrefStoreMode.HeldByAnotherCopy, second.Mode);
        Assert.True(seen >= 1, "the second copy did not read what the first had saved");
        Assert.Empty(log.Recent);

        first.Kill();
        var onDisk = PrefStore.Read(_path, new Log());
        Assert.True(WriteHeavyPlay.RoundOf(onDisk) >= first.LastSaved, "the first copy's saves were lost");
        Assert.NotEqual(-1, onDisk.GetInt("Coins"));

        // SIGKILL ran no clean-up, yet the lock went with the process.
        using var after = PrefStore.Open(_path, new Log());
        Assert.Equal(PrefStoreMode.Saving, after.Mode);
        Assert.Equal(WriteHeavyPlay.RoundOf(onDisk), WriteHeavyPlay.RoundOf(after));
    }

    [Fact]
    public void A_second_store_in_the_same_process_is_held_off_until_the_first_closes()
    {
        var first = _folder.OpenStore(_path);
        first.SetInt("Stars", 4);
        first.Flush();

        using (var second = PrefStore.Open(_path, new Log()))
        {
            Assert.Equal(PrefStoreMode.HeldByAnotherCopy, second.Mode);
            Assert.Equal(4, second.GetInt("Stars"));
            second.SetInt("Stars", 0);
        }
        first.SetInt("Coins", 30);
        first.Dispose();

        using var third = PrefStore.Open(_path, new Log());
        Assert.Equal(PrefStoreMode.Saving, third.Mode);
        Assert.Equal((4, 30), (third.GetInt("Stars"), third.GetInt("Coins")));
    }
}
