using System.Globalization;
using BenchmarkDotNet.Attributes;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Game.Core;

namespace Skylark.Bench;

/// <summary>
/// What a frame that saves progress costs the game thread, on a store of the size the game keeps
/// (about sixty keys, a few kilobytes on disk): the frame's sets and the hand-over to the writer
/// thread, against a frame that waits until its state is on disk (the file written, flushed to disk,
/// renamed and its folder synced), as every saving frame did before the store had a writer thread.
/// Goal: the hand-over under a microsecond and nothing allocated on the game thread; the allocation
/// column counts every thread, so it includes the writer's share.
/// </summary>
[MemoryDiagnoser]
public class StoreSaveBench
{
    private string _folder = null!;
    private PrefStore _store = null!;
    private long _frame;

    /// <summary>Opens a store in a fresh folder and fills it as a player's would be after some play.</summary>
    [GlobalSetup]
    public void SetUp()
    {
        _folder = Path.Combine(Path.GetTempPath(), "skylark-bench-" + Guid.NewGuid().ToString("N"));
        _store = PrefStore.Open(Path.Combine(_folder, PrefStore.FileName), new Log());
        for (int plane = 0; plane < GameShape.PlaneCount; plane++)
        {
            string p = plane.ToString(CultureInfo.InvariantCulture);
            _store.SetInt("Unlocked_Planes" + p, plane % GameShape.PlanesPerGroup == 0 ? 1 : 0);
            _store.SetInt("PLANE_COST" + p, 1000 + 500 * plane);
        }
        for (int mode = 1; mode <= GameShape.ModeCount; mode++) _store.SetInt("UnlockedMode" + mode.ToString(CultureInfo.InvariantCulture) + "Level", 2);
        foreach (string key in new[] { "CurrentMode", "CurrentLevel", "CurrentPlane", "Unlocked_Modes", "CHAPTER_UNLOCK_EFFECT", "COMING_FROM_GAMEPLAY", "PLANE_BUY_TUTORIAL", "DAILY_BONUS_NUMBER_", "DAILY_BONUS_DONT_SHOW_AGAIN" })
            _store.SetInt(key, 1);
        _store.SetFloat("WIN_REWARD_MULTIPLIER", 0.2f);
        _store.SetString("DAILY_BONUS_LAST_TIME_", "-8584326337129438121");
        for (int i = 0; i < 20; i++) _store.SetInt("Flag" + i.ToString(CultureInfo.InvariantCulture), i);
        _store.Flush();
        for (int i = 0; i < 100; i++) HandOverToTheWriter();
        _store.Flush();
    }

    /// <summary>Closes the store and removes its folder.</summary>
    [GlobalCleanup]
    public void CleanUp()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A frame that banks a coin count-up and a star, then waits until the state is on disk.</summary>
    [Benchmark(Baseline = true)]
    public void WaitForTheDisk()
    {
        Play();
        _store.Flush();
    }

    /// <summary>The same frame, handing its changes to the writer thread.</summary>
    [Benchmark]
    public void HandOverToTheWriter() => Play();

    private void Play()
    {
        _frame++;
        _store.SetInt("Coins", _store.GetInt("Coins") + 25);
        _store.SetInt("Stars", _store.GetInt("Stars") + 1);
        _store.EndOfFrame(_frame);
    }
}
