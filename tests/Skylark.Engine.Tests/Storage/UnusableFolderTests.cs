/*
 * Each test puts a real obstacle inside a fresh temporary folder, opens a store on it, changes
 * progress through it, and then checks the store's mode and values, the log and what is on disk.
 * State on disk is captured before the store under test meets the obstacle and compared once its
 * saves have been tried. Stores handed to Play are disposed there, while the tests that drive
 * frames or flushes by hand open theirs through the folder, which closes them at the end.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Security.Cryptography;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// A data folder that cannot be made or written, a disk that is full, or a progress file that
/// cannot be read or is no regular file: one plain line in the log, the game plays on with its
/// progress in memory, and nothing on disk is harmed.
/// </summary>
public sealed class UnusableFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no two cases share a
    /// folder or a lock file.
    /// </summary>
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
        // Coins differs in each frame, so there is something new to save five times over, and a
        // failure logged per attempt would show up as more than one line. The last frame leaves 5
        // * 500 = 2500, the number the callers look for.
        for (int frame = 1; frame <= 5; frame++)
        {
            store.SetInt("Coins", frame * 500);
            store.EndOfFrame(frame);
            store.WaitForWriter();
        }
        // Callers go on to read Mode, GetInt and HasUnsavedChanges, so a store must still answer
        // these after it is disposed.
        store.Dispose();
    }

    /// <summary>
    /// Fails on an empty log as well as on a repeated warning. The text in about may be just a part
    /// of the message, so a caller can leave out the ending.
    /// </summary>
    private static void AssertOneLine(Log log, string about)
    {
        var line = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(about, line.Message);
        Assert.DoesNotContain('\n', line.Message);
    }

    [Fact]
    public void A_file_where_the_data_folder_should_be()
    {
        // The store's path becomes skylark/ plus the progress file's name while skylark is a
        // regular file, so neither the folder nor anything in it can be created.
        string folder = _folder.File("skylark");
        File.WriteAllText(folder, "a file, not a folder");
        // Taken before the store opens, so a lock file or folder made by opening alone would also
        // count as a change.
        var before = Snapshot();
        var log = new Log();

        var store = PrefStore.Open(Path.Combine(folder, PrefStore.FileName), log);
        Play(store);

        Assert.Equal(PrefStoreMode.CannotSave, store.Mode);
        AssertOneLine(log, $"Progress cannot be saved in {folder}: there is a file of that name where the folder should be. The game plays on and keeps this run's progress in memory.");
        Assert.Equal(2500, store.GetInt("Coins"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// A read-only folder refuses new names but still lets an existing file be opened. Without the
    /// lock file the store already fails on opening; with it, opening succeeds and the first save
    /// fails, hence the two messages.
    /// </summary>
    [Theory]
    [InlineData(false, "Progress cannot be saved in")]
    [InlineData(true, "Could not save progress to")]
    public void A_read_only_data_folder(bool lockFileThere, string about)
    {
        string path = _folder.File(PrefStore.FileName);
        // Disposing the store saves Stars and releases the lock, so the store under test finds a
        // value to read and no other holder.
        using (var earlier = PrefStore.Open(path, new Log())) earlier.SetInt("Stars", 7);
        if (!lockFileThere) File.Delete(_folder.File(PrefStore.LockFileName));
        var before = Snapshot();
        var log = new Log();

        // The folder turns writable again when this block ends, even after a failed assertion;
        // otherwise the temporary folder could not be removed.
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
        string temp = path + ".tmp";
        var log = new Log();
        var store = _folder.OpenStore(path, log);
        store.SetInt("Coins", 250);
        store.Flush();
        var saved = File.ReadAllBytes(path);

        // Every write into /dev/full fails as a full disk does: ENOSPC.
        for (int frame = 1; frame <= 3; frame++)
        {
            // The save writes to the temporary name and so follows the link to the full device.
            // The link is made anew in each round because the failed save removes it; a leftover
            // one would make this call throw.
            File.CreateSymbolicLink(temp, "/dev/full");
            store.SetInt("Coins", 250 + frame);
            store.EndOfFrame(frame);
            store.WaitForWriter();
            Assert.Equal(saved, File.ReadAllBytes(path));
            Assert.False(File.Exists(temp), "the unfinished temporary file stayed");
        }
        AssertOneLine(log, $"Could not save progress to {path}: No space left on device");
        Assert.True(store.HasUnsavedChanges);

        // No link is made this time, so the temporary file is an ordinary one. The save must also
        // carry the Coins value of the last failed frame, 250 + 3 = 253.
        store.SetInt("Stars", 1);
        store.EndOfFrame(4);
        store.WaitForWriter();

        Assert.Equal((LogLevel.Info, $"Saved progress to {path} again."), (log.Recent[^1].Level, log.Recent[^1].Message));
        Assert.False(store.HasUnsavedChanges);
        var onDisk = PrefStore.Read(path, new Log());
        Assert.Equal((253, 1), (onDisk.GetInt("Coins"), onDisk.GetInt("Stars")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_progress_file_that_cannot_be_read_is_left_as_it_is_and_the_run_keeps_its_progress_in_memory(bool toSave)
    {
        string path = _folder.File(PrefStore.FileName);
        using (var earlier = PrefStore.Open(path, new Log())) earlier.SetInt("Coins", 16450);
        var saved = File.ReadAllBytes(path);
        var log = new Log();
        PrefStore? store = null;

        // Play runs inside the callback so that the saves tried by its frames and by Dispose also
        // happen while the file is unreadable. The bytes are compared afterwards, when the mode
        // has been restored.
        Unprivileged.RunWithUnreadable(path, () =>
        {
            store = toSave ? PrefStore.Open(path, log) : PrefStore.Read(path, log);
            Play(store);
        });

        Assert.Equal(toSave ? PrefStoreMode.CannotSave : PrefStoreMode.ReadOnly, store!.Mode);
        Assert.Equal("it could not be read (Permission denied)", store.LoadProblem);
        AssertOneLine(log, $"Saved progress in {path} could not be read: Permission denied. It is left as it is");
        if (toSave) Assert.Contains("keeps its progress in memory", log.Recent[0].Message);
        Assert.Equal(2500, store.GetInt("Coins"));
        Assert.Equal(saved, File.ReadAllBytes(path));
        // The earlier store left the lock file, so it is there in both rows. The exact list also
        // rules out a leftover temporary file or a copy set aside as damaged.
        Assert.Equal([PrefStore.LockFileName, PrefStore.FileName], _folder.FileNames());
    }

    [Fact]
    public void A_store_grown_past_what_the_game_reads_back_is_not_written_over_the_last_file_that_reads()
    {
        string path = _folder.File(PrefStore.FileName);
        var log = new Log();
        var store = _folder.OpenStore(path, log);
        store.SetInt("Coins", 250);
        store.Flush();
        var saved = File.ReadAllBytes(path);

        // The value alone has as many characters as the file may have bytes, so its key and the
        // other lines push the file over the limit.
        store.SetString("Recording", new string('x', PrefStore.MaxFileBytes));
        store.Flush();

        Assert.Equal(saved, File.ReadAllBytes(path));
        AssertOneLine(log, "more than the game reads back (16 MB)");
        // Taking the large value out must let the next flush through, which shows that the refusal
        // applies to the content and does not stop the store from saving for good.
        store.DeleteKey("Recording");
        store.SetInt("Coins", 300);
        store.Flush();
        Assert.Equal(300, PrefStore.Read(path, new Log()).GetInt("Coins"));
    }

    /// <summary>
    /// Four kinds, each opened to save and to read only, give eight rows. The kind's text also
    /// selects the branch in Make and goes into the expected message, so a new kind needs changes
    /// in those places too.
    /// </summary>
    public static TheoryData<string, bool> SpecialFiles()
    {
        var rows = new TheoryData<string, bool>();
        foreach (string kind in new[] { "a named pipe", "a link to /dev/zero", "a socket", "a file of 17 MB" })
            foreach (bool toSave in new[] { true, false })
                rows.Add(kind, toSave);
        return rows;
    }

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task Only_a_regular_file_of_a_sensible_size_is_read_and_anything_else_is_refused_in_one_line_and_left_alone(string kind, bool toSave)
    {
        string path = _folder.File(PrefStore.FileName);
        using var socket = Make(kind, path);
        // Only the length is compared, since reading a pipe or /dev/zero here to compare bytes
        // could hang the test itself.
        long length = new FileInfo(path).Length;
        var log = new Log();

        // A pipe opened to be read would wait for a writer for ever, and /dev/zero never ends.
        var store = await Task.Run(() =>
        {
            // A blocked open cannot be cancelled, so it runs on a pool thread, and after 30
            // seconds the wait throws a TimeoutException instead of hanging the run.
            var opened = toSave ? PrefStore.Open(path, log) : PrefStore.Read(path, log);
            Play(opened);
            return opened;
        }).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(toSave ? PrefStoreMode.CannotSave : PrefStoreMode.ReadOnly, store.Mode);
        // The link is reported by what it leads to, a device, while the pipe and the socket are
        // reported under their own kind.
        string what = kind == "a file of 17 MB" ? "it is 17 MB, more than any progress file of this game can be"
            : $"it is {(kind == "a link to /dev/zero" ? "a device" : kind)}, not a regular file";
        Assert.Equal(what, store.LoadProblem);
        AssertOneLine(log, $"{path} is not read as saved progress: {what}. It is left as it is");
        Assert.Equal(2500, store.GetInt("Coins"));
        Assert.Equal(length, new FileInfo(path).Length);
        // A save that renamed a new file over the path would have replaced the link itself.
        if (kind == "a link to /dev/zero") Assert.Equal("/dev/zero", new FileInfo(path).LinkTarget);
        // Only PrefStore.Open makes a lock file; in the rows that use Read the special file stays
        // alone in the folder.
        Assert.Equal(toSave ? [PrefStore.LockFileName, PrefStore.FileName] : [PrefStore.FileName], _folder.FileNames());
    }

    // What the kind names, made at the progress file's path; a socket lives as long as its listener.
    private static Socket? Make(string kind, string path)
    {
        switch (kind)
        {
            case "a named pipe":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                return null;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case "a socket":
                // Bind creates the socket's file at the path. The caller owns the returned socket
                // and keeps it open until the test ends.
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            default:
                // One megabyte over the 16 MB limit: 17,825,792 bytes against 16,777,216. Setting
                // the length gives that size without writing any data.
                using (var file = File.Create(path)) file.SetLength(17L * 1024 * 1024);
                return null;
        }
    }
}
