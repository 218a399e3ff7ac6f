using System.Globalization;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.StoreWriter;
using Xunit.Abstractions;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// A write-heavy game (purchases, stars, balloons, coin count-ups, a large recording) is killed
/// with SIGKILL the moment its writer's temporary file appears, again and again, each run going on
/// from what the last one left. Every time the file must read whole, hold the complete state of one
/// round (the test replays the same play to check every value), hold every save the game had
/// reported finished, and be no more than a few frames behind the last frame played.
/// SKYLARK_KILLS sets the number of kills (200 for the full run; a few by default).
/// </summary>
public sealed class KilledWriterTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultKills = 12;

    // A save of the megabyte recording takes a few milliseconds, so the file is one or two frames
    // behind; on a busy machine (the whole suite running beside it) the writer thread waits its turn
    // and falls further behind, folding those frames' states into one write. Half a second of play is
    // the most a player can lose; a writer that stopped saving would be far past it.
    private const int MaxFramesBehind = 30;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("SKYLARK_KILLS"), CultureInfo.InvariantCulture, out int kills) && kills > 0 ? kills : DefaultKills;

    [Fact]
    public void A_game_killed_while_saving_keeps_every_finished_save()
    {
        string path = _folder.File(PrefStore.FileName);
        string temp = path + ".tmp";
        var random = new Random(20240611);
        using var replay = new Replay();
        int onDisk = 0, killsInAWrite = 0, worstBehind = 0;

        for (int kill = 1; kill <= Kills; kill++)
        {
            // The killed writer's unfinished file; the next one makes it anew, which the watcher sees.
            File.Delete(temp);
            using var game = RunAndKillAtWrite(path, random.Next(1, 9));
            if (File.Exists(temp)) killsInAWrite++;

            Assert.Equal(onDisk, game.StartedFrom);
            var log = new Log();
            var store = PrefStore.Read(path, log);
            Assert.Empty(log.Recent);
            int found = WriteHeavyPlay.RoundOf(store);
            Assert.True(found >= game.LastSaved, $"kill {kill}: round {found} on disk, but round {game.LastSaved} had been saved");
            Assert.True(found <= game.LastPlayed + 1, $"kill {kill}: round {found} on disk, only {game.LastPlayed} played");
            int behind = game.LastPlayed - found;
            Assert.True(behind <= MaxFramesBehind, $"kill {kill}: the file is {behind} frames behind the last frame played");
            worstBehind = Math.Max(worstBehind, behind);
            AssertSameState(replay.At(found), store.DumpLines(), $"kill {kill}, round {found}");
            onDisk = found;
        }

        output.WriteLine($"{Kills} kills, {killsInAWrite} of them inside a write; {onDisk} rounds played in all; the file was at most {worstBehind} frames behind.");
        Assert.DoesNotContain(_folder.FileNames(), name => name.Contains("damaged", StringComparison.Ordinal));
        // Most kills land while a save is being written, not between saves.
        Assert.True(killsInAWrite * 2 > Kills, $"only {killsInAWrite} of {Kills} kills landed inside a write");
    }

    [Fact]
    public void A_game_killed_while_it_replaces_a_damaged_file_never_loses_what_read()
    {
        string path = _folder.File(PrefStore.FileName);
        var damaged = HandEditedProgress();
        var random = new Random(20250104);
        int oldFileThere = 0, newFileThere = 0;

        for (int kill = 1; kill <= Kills; kill++)
        {
            foreach (string name in _folder.FileNames()) File.Delete(_folder.File(name));
            File.WriteAllBytes(path, damaged);
            // Half the kills come as the new file is begun, half as the copy of the old one appears.
            string at = kill % 2 == 0 ? PrefStore.FileName + ".tmp" : PrefStore.FileName + ".damaged-1";
            using (RunAndKillAt(path, at, random.Next(0, 4))) { }

            var log = new Log();
            var store = PrefStore.Read(path, log);
            Assert.True(File.Exists(path), $"kill {kill} (at {at}): no {PrefStore.FileName} is left: {string.Join(", ", _folder.FileNames())}");
            Assert.Equal((4, 4, 4), (store.GetInt("Unlocked_Modes"), store.GetInt("UnlockedMode1Level"), store.GetInt("UnlockedMode4Level")));
            Assert.True(store.HasKey("Coins"), $"kill {kill}: the coins are gone");
            if (store.LoadProblem is null) newFileThere++;
            else oldFileThere++;
        }

        output.WriteLine($"{Kills} kills while a damaged file was replaced: {oldFileThere} left the old file in its place, {newFileThere} the new one.");
    }

    /// <summary>Unlocks and coins a player would miss, with the coins edited by hand so the checksum fails.</summary>
    private static byte[] HandEditedProgress()
    {
        var whole = PrefFileFormat.Write(new Dictionary<string, PrefValue>
        {
            ["Coins"] = PrefValue.Of(16450),
            ["Unlocked_Modes"] = PrefValue.Of(4),
            ["UnlockedMode1Level"] = PrefValue.Of(4),
            ["UnlockedMode4Level"] = PrefValue.Of(4),
        });
        return System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(whole).Replace("Coins\t16450", "Coins\t16500", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts the game on a damaged file and kills it <paramref name="delayMs"/> ms after the file
    /// <paramref name="name"/> first appears beside it (made, or renamed into place).
    /// </summary>
    private static WriterProcess RunAndKillAt(string path, string name, int delayMs)
    {
        using var killed = new ManualResetEventSlim();
        using var watcher = new FileSystemWatcher(Path.GetDirectoryName(path)!, name) { NotifyFilter = NotifyFilters.FileName };
        WriterProcess? game = null;
        int seen = 0;
        void Kill()
        {
            if (Interlocked.Increment(ref seen) != 1) return;
            if (delayMs > 0) Thread.Sleep(delayMs);
            Volatile.Read(ref game)!.Kill();
            killed.Set();
        }
        watcher.Created += (_, _) => Kill();
        watcher.Renamed += (_, _) => Kill();
        watcher.EnableRaisingEvents = true;
        Volatile.Write(ref game, new WriterProcess(path, damagedIsFine: true));
        if (!killed.Wait(TimeSpan.FromSeconds(60)))
        {
            string why = game.HasExited ? game.StoppedByItself() : $"{name} never appeared";
            game.Dispose();
            Assert.Fail(why);
        }
        return game;
    }

    /// <summary>Starts the game and kills it when its writer creates the temporary file for the <paramref name="write"/>-th time.</summary>
    private static WriterProcess RunAndKillAtWrite(string path, int write)
    {
        using var killed = new ManualResetEventSlim();
        using var watcher = new FileSystemWatcher(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".tmp")
        {
            NotifyFilter = NotifyFilters.FileName,
        };
        WriterProcess? game = null;
        int seen = 0, killing = 0;
        watcher.Created += (_, _) =>
        {
            if (Interlocked.Increment(ref seen) != write) return;
            // Marked before the kill, so the loop below never takes this death for one of its own.
            Volatile.Write(ref killing, 1);
            Volatile.Read(ref game)!.Kill();
            killed.Set();
        };
        watcher.EnableRaisingEvents = true;
        // The first save comes after the process has started up, long after this assignment.
        Volatile.Write(ref game, new WriterProcess(path));
        var giveUp = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!killed.Wait(TimeSpan.FromMilliseconds(200)))
        {
            if (game.HasExited && Volatile.Read(ref killing) == 0) Assert.Fail(game.StoppedByItself());
            if (DateTime.UtcNow > giveUp)
            {
                game.Dispose();
                Assert.Fail($"the game made its temporary file {Volatile.Read(ref seen)} times in a minute, not {write}");
            }
        }
        return game;
    }

    private static void AssertSameState(IReadOnlyList<string> expected, IReadOnlyList<string> found, string where)
    {
        // The recording is a megabyte: show only where the two part.
        for (int i = 0; i < Math.Min(expected.Count, found.Count); i++)
            if (expected[i] != found[i]) Assert.Fail($"{where}: expected {Short(expected[i])}, found {Short(found[i])}");
        Assert.True(expected.Count == found.Count, $"{where}: expected {expected.Count} keys, found {found.Count}");
    }

    private static string Short(string line) => line.Length > 80 ? line[..80] + "…" : line;

    /// <summary>The same play in memory, unbroken, moved on to any round to show what that round's state must be.</summary>
    private sealed class Replay : IDisposable
    {
        private readonly Runtime _runtime = new();

        public Replay()
        {
            _runtime.Scenes.Register(0, "Play", WriteHeavyPlay.Build);
            _runtime.Scenes.LoadScene(0);
        }

        public IReadOnlyList<string> At(int round)
        {
            while (WriteHeavyPlay.RoundOf(_runtime.Store) < round) _runtime.Tick(1 / 60f);
            Assert.Equal(round, WriteHeavyPlay.RoundOf(_runtime.Store));
            return _runtime.Store.DumpLines();
        }

        public void Dispose() => _runtime.Dispose();
    }
}
