/*
 * Runs a store against three obstacles: a file in the folder's place, a read-only folder and a
 * full disk. The first two share a pattern: Snapshot records the folder, Play changes progress
 * over several frames and closes the store, then the log, the values in memory and a second
 * Snapshot are compared. The full disk is imitated by a link to /dev/full, which needs Linux, and
 * that test also follows the store until saving works again.
 */
using System.Security.Cryptography;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// A data folder that cannot be made or written, or a disk that is full: one plain line in the
/// log, the game plays on with its progress in memory, and nothing on disk is harmed.
/// </summary>
public sealed class UnusableFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Every file under the temporary folder with a hash of its bytes, to show nothing changed.</summary>
    private string[] Snapshot() =>
        Directory.GetFileSystemEntries(_folder.Path, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(p => File.Exists(p) ? $"{p} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p)))}" : p)
            .ToArray();

    /// <summary>Plays a few frames that change progress, then quits.</summary>
    private static void Play(PrefStore store)
    {
        for (int frame = 1; frame <= 5; frame++)
        {
            store.SetInt("Coins", frame * 500);
            store.EndOfFrame(frame);
            // Waiting in each frame lets that frame's save attempt end before the next change, so
            // the single warning expected later stands for repeated failures, not for one merged
            // save.
            store.WaitForWriter();
        }
        // The tests read values and HasUnsavedChanges after this, so a closed store must still
        // answer from memory. Coins ends at 5 * 500 = 2500.
        store.Dispose();
    }

    private static void AssertOneLine(Log log, string about)
    {
        var line = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(about, line.Message);
        // One log entry could still spread over several lines, for instance with an exception's
        // full text.
        Assert.DoesNotContain('\n', line.Message);
    }

    [Fact]
    public void A_file_where_the_data_folder_should_be()
    {
        string folder = _folder.File("skylark");
        File.WriteAllText(folder, "a file, not a folder");
        var before = Snapshot();
        var log = new Log();

        // The path runs through a plain file, so the folder can be neither opened nor created.
        var store = PrefStore.Open(Path.Combine(folder, PrefStore.FileName), log);
        Play(store);

        Assert.Equal(PrefStoreMode.CannotSave, store.Mode);
        AssertOneLine(log, $"Progress cannot be saved in {folder}: there is a file of that name where the folder should be. The game plays on and keeps this run's progress in memory.");
        Assert.Equal(2500, store.GetInt("Coins"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Without the lock file the store would have to create one, which a read-only folder forbids,
    /// so it reports that saving is impossible there. With the file already present it gets as far
    /// as the save itself, and the other message appears.
    /// </summary>
    [Theory]
    [InlineData(false, "Progress cannot be saved in")]
    [InlineData(true, "Could not save progress to")]
    public void A_read_only_data_folder(bool lockFileThere, string about)
    {
        string path = _folder.File(PrefStore.FileName);
        // Closing the store at the end of this statement saves the 7 and releases the folder;
        // otherwise the next store would be held off and the test would meet the wrong obstacle.
        using (var earlier = PrefStore.Open(path, new Log())) earlier.SetInt("Stars", 7);
        if (!lockFileThere) File.Delete(_folder.File(PrefStore.LockFileName));
        var before = Snapshot();
        var log = new Log();

        using (new ReadOnlyFolder(_folder.Path))
        {
            var store = PrefStore.Open(path, log);
            Play(store);
            Assert.Equal(7, store.GetInt("Stars"));
            Assert.Equal(2500, store.GetInt("Coins"));
            Assert.True(store.HasUnsavedChanges);
        }

        AssertOneLine(log, about);
        Assert.Contains("progress in memory", log.Recent[0].Message);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_full_disk_keeps_the_old_file_and_saves_again_once_there_is_room()
    {
        string path = _folder.File(PrefStore.FileName);
        // Must be the very name the store writes to before replacing the progress file, or the
        // link below would not be in its way.
        string temp = path + ".tmp";
        var log = new Log();
        var store = _folder.OpenStore(path, log);
        store.SetInt("Coins", 250);
        store.Flush();
        var saved = File.ReadAllBytes(path);

        // Every write into /dev/full fails as a full disk does: ENOSPC.
        for (int frame = 1; frame <= 3; frame++)
        {
            // The link is made anew in each round because the store removes it after the failed
            // save; creating it over a leftover would throw.
            File.CreateSymbolicLink(temp, "/dev/full");
            store.SetInt("Coins", 250 + frame);
            store.EndOfFrame(frame);
            store.WaitForWriter();
            Assert.Equal(saved, File.ReadAllBytes(path));
            Assert.False(File.Exists(temp), "the unfinished temporary file stayed");
        }
        AssertOneLine(log, $"Could not save progress to {path}: No space left on device");
        Assert.True(store.HasUnsavedChanges);

        // No link is made this time, so the save goes through. It must carry the 253 from the
        // failed rounds as well as the new Stars value.
        store.SetInt("Stars", 1);
        store.EndOfFrame(4);
        store.WaitForWriter();

        Assert.Equal((LogLevel.Info, $"Saved progress to {path} again."), (log.Recent[^1].Level, log.Recent[^1].Message));
        Assert.False(store.HasUnsavedChanges);
        var onDisk = PrefStore.Read(path, new Log());
        Assert.Equal((253, 1), (onDisk.GetInt("Coins"), onDisk.GetInt("Stars")));
    }
}
