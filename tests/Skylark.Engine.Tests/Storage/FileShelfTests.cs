/*
 * Runs FileShelf against a real temporary folder and checks what ends up on the disk. Keep only
 * hands bytes over and a writer stores them later, so the tests that write call WaitForWrites or
 * Dispose before judging the result, except where one looks while the write is held. A FileSteps
 * object given to the constructor carries out the disk operations, which lets a test record the
 * steps, fail one of them or hold the writer.
 */
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

public sealed class FileShelfTests
{
    [Fact]
    public void A_kept_file_reaches_the_disk_whole_through_a_flushed_temporary_file_renamed_over_the_old_one()
    {
        using var folder = new TempFolder();
        string shelfFolder = folder.File("ghosts");
        var steps = new RecordingSteps();
        using var shelf = new FileShelf(shelfFolder, new Log(), steps);

        shelf.Keep("best.ghost", [1, 2, 3]);
        shelf.WaitForWrites();
        shelf.Keep("best.ghost", [4, 5]);
        shelf.WaitForWrites();

        Assert.Equal([4, 5], File.ReadAllBytes(Path.Combine(shelfFolder, "best.ghost")));
        Assert.Equal(["best.ghost"], Directory.GetFiles(shelfFolder).Select(Path.GetFileName));
        // One write takes five steps, so these belong to the first Keep. The flush has to precede
        // the rename: otherwise a crash could leave the final name on a file whose bytes never
        // reached the disk.
        Assert.Equal(
            ["create best.ghost.tmp", "write best.ghost.tmp", "flush best.ghost.tmp", "rename best.ghost.tmp best.ghost", "sync"],
            steps.Steps.Take(5));
        Assert.Equal(2, shelf.Writes);
    }

    [Fact]
    public void A_file_still_on_its_way_to_the_disk_reads_as_what_was_handed_over()
    {
        using var folder = new TempFolder();
        using var shelf = new FileShelf(folder.Path, new Log());
        File.WriteAllBytes(folder.File("best.ghost"), [9, 9]);
        using var hold = new ManualResetEventSlim();
        var held = new FileShelf(folder.Path, new Log(), new HeldSteps(hold));
        try
        {
            held.Keep("best.ghost", [7]);

            // The writer is stuck before it creates anything, so the 7 can only come from memory
            // while the disk still holds 9, 9.
            Assert.Equal([7], held.Read("best.ghost", 100, out var problem));
            Assert.Null(problem);
            Assert.Equal([9, 9], File.ReadAllBytes(folder.File("best.ghost")));
        }
        finally
        {
            // Set before Dispose, which finishes pending writes and would otherwise wait forever
            // for a writer stuck in Create.
            hold.Set();
            held.Dispose();
        }
        Assert.Equal([7], File.ReadAllBytes(folder.File("best.ghost")));
        Assert.Equal([7], shelf.Read("best.ghost", 100, out _));
    }

    [Fact]
    public void A_missing_file_reads_as_none_and_one_that_is_too_large_or_a_folder_says_why()
    {
        using var folder = new TempFolder();
        using var shelf = new FileShelf(folder.Path, new Log());
        File.WriteAllBytes(folder.File("big.ghost"), new byte[64]);
        Directory.CreateDirectory(folder.File("odd.ghost"));

        Assert.Null(shelf.Read("none.ghost", 32, out var none));
        // A null problem beside a null result means the file is absent; the two refusals below
        // also return null but give a reason.
        Assert.Null(none);
        Assert.Null(shelf.Read("big.ghost", 32, out var big));
        Assert.Contains("larger", big);
        Assert.Null(shelf.Read("odd.ghost", 32, out var odd));
        Assert.Contains("folder", odd);
    }

    [Fact]
    public void A_file_set_aside_takes_the_first_free_damaged_name_and_leaves_its_own_name_free()
    {
        using var folder = new TempFolder();
        using var shelf = new FileShelf(folder.Path, new Log());
        File.WriteAllBytes(folder.File("best.ghost.damaged-1"), [1]);
        File.WriteAllBytes(folder.File("best.ghost"), [2]);

        // The name ending in damaged-1 is taken, so the search moves on to 2 and the earlier copy
        // keeps its name.
        string? aside = shelf.SetAside("best.ghost", out var problem);

        Assert.Null(problem);
        Assert.Equal(folder.File("best.ghost.damaged-2"), aside);
        Assert.Equal([2], File.ReadAllBytes(aside!));
        Assert.False(File.Exists(folder.File("best.ghost")));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_and_no_temporary_one_and_says_so_once_on_the_game_thread()
    {
        using var folder = new TempFolder();
        var log = new Log();
        // Fails the step after create, so a temporary file is there by then and the shelf has to
        // remove it.
        var steps = new RecordingSteps { FailAt = "write best.ghost.tmp" };
        using var shelf = new FileShelf(folder.Path, log, steps);
        File.WriteAllBytes(folder.File("best.ghost"), [1, 1]);

        shelf.Keep("best.ghost", [2, 2, 2, 2]);
        shelf.WaitForWrites();
        // A failed write stays out of the log until EndOfFrame reports it on the thread that calls
        // it.
        Assert.Empty(log.Recent);
        shelf.EndOfFrame();

        Assert.Equal([1, 1], File.ReadAllBytes(folder.File("best.ghost")));
        Assert.Equal(["best.ghost"], folder.FileNames());
        var line = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("best.ghost", line.Message);
        // Writes counts finished writes, not attempts.
        Assert.Equal(0, shelf.Writes);
    }

    [Fact]
    public void Closing_the_shelf_finishes_every_write_handed_over()
    {
        using var folder = new TempFolder();
        var shelf = new FileShelf(folder.Path, new Log());
        // Twenty different names, so no write can replace another and each must land.
        for (int i = 0; i < 20; i++) shelf.Keep($"level{i}.ghost", [(byte)i]);
        shelf.Dispose();

        for (int i = 0; i < 20; i++) Assert.Equal([(byte)i], File.ReadAllBytes(folder.File($"level{i}.ghost")));
    }

    // The real disk, with the writer held before its first step until the test lets it go.
    private sealed class HeldSteps(ManualResetEventSlim hold) : FileSteps
    {
        public override Microsoft.Win32.SafeHandles.SafeFileHandle Create(string path, bool exclusive)
        {
            hold.Wait();
            return base.Create(path, exclusive);
        }
    }
}
