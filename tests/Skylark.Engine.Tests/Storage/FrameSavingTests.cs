/*
 * Plays frames on a Runtime whose PrefStore sits on a real file, with a scene holding one
 * FrameAction that changes the store in a chosen frame. Tick runs that Update and then ends the
 * frame, which queues the changed state for the writer; WaitForWriter lets the test look at the
 * file afterwards. OnDisk reads the file afresh, so it shows what was written and not what the
 * running store remembers. The allocation test leaves the runtime out and ends the store's frames
 * itself.
 */
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Testing;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// The store's frame path: what a frame sets is handed to the writer thread when the frame ends,
/// the frame never waits for the disk, and closing waits for the last write.
/// </summary>
public sealed class FrameSavingTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;
    /// <summary>
    /// Stays null in the allocation test, which opens its own store.
    /// </summary>
    private Runtime? _runtime;

    public FrameSavingTests() => _path = _folder.File(PrefStore.FileName);

    public void Dispose()
    {
        // The runtime goes first because closing it can still write into the folder. In the
        // quitting test this is a second Dispose of the same runtime.
        _runtime?.Dispose();
        _folder.Dispose();
    }

    /// <summary>Runs an action in the Update of one chosen frame.</summary>
    private sealed class FrameAction : Component
    {
        /// <summary>
        /// Compared with Clock.FrameCount, which is 1 during the first Tick.
        /// </summary>
        public long Frame;
        public Action? Act;

        protected internal override void Update()
        {
            if (Clock.FrameCount == Frame) Act?.Invoke();
        }
    }

    /// <summary>
    /// Call once per test: the field keeps only the latest runtime for Dispose. The scene must be
    /// loaded before the component can be found in it.
    /// </summary>
    private (Runtime runtime, FrameAction action) RuntimeOnFile()
    {
        _runtime = new Runtime(new RuntimeOptions { Store = PrefStore.Open(_path, new Log()) });
        _runtime.Scenes.Register(0, "Test", scene => scene.CreateObject("Driver").AddComponent<FrameAction>());
        _runtime.Scenes.LoadScene(0);
        var action = _runtime.Scenes.ActiveScene!.FindComponent<FrameAction>()!;
        return (_runtime, action);
    }

    /// <summary>
    /// Gives -1 for a key that is not in the file, a value no test here stores.
    /// </summary>
    private int OnDisk(string key) => PrefStore.Read(_path, new Log()).GetInt(key, -1);

    [Fact]
    public void A_set_during_a_frame_is_handed_over_when_the_frame_ends()
    {
        var (runtime, action) = RuntimeOnFile();
        runtime.RunFrames(2);
        action.Frame = 3;
        action.Act = () => runtime.Store.SetInt("Coins", 500);

        runtime.Tick(1 / 60f);
        runtime.Store.WaitForWriter();

        Assert.Equal(500, OnDisk("Coins"));
        Assert.Equal(3, runtime.Store.SavedFrame);
        Assert.False(runtime.Store.HasUnsavedChanges);
    }

    [Fact]
    public void Nothing_is_written_in_a_frame_without_changes()
    {
        var (runtime, action) = RuntimeOnFile();
        action.Frame = 1;
        action.Act = () => runtime.Store.SetInt("Coins", 500);
        runtime.Tick(1 / 60f);
        runtime.Store.WaitForWriter();
        Assert.Equal(1, runtime.Store.Writer!.Writes);

        // These are frames 2 to 6. Frame still holds 1, so the action stays idle until it is moved
        // to 7, where it sets 500 over 500.
        runtime.RunFrames(5);
        // Setting the value it already holds is no change either.
        action.Frame = 7;
        runtime.RunFrames(2);
        runtime.Store.WaitForWriter();

        Assert.Equal(1, runtime.Store.Writer!.Writes);
        Assert.Equal(1, runtime.Store.SavedFrame);
    }

    [Fact]
    public void A_delete_is_written_at_the_end_of_its_frame()
    {
        var (runtime, action) = RuntimeOnFile();
        runtime.Store.SetInt("DAILY_BONUS_NUMBER_", 2);
        runtime.Tick(1 / 60f);
        runtime.Store.WaitForWriter();
        // Shows the key did reach the file, so the -1 at the end can only come from the delete.
        Assert.Equal(2, OnDisk("DAILY_BONUS_NUMBER_"));

        action.Frame = 2;
        action.Act = () => runtime.Store.DeleteKey("DAILY_BONUS_NUMBER_");
        runtime.Tick(1 / 60f);
        runtime.Store.WaitForWriter();
        Assert.Equal(-1, OnDisk("DAILY_BONUS_NUMBER_"));
    }

    [Fact]
    public void Quitting_waits_for_the_last_write()
    {
        var (runtime, action) = RuntimeOnFile();
        action.Frame = 2;
        action.Act = () => runtime.Store.SetInt("Coins", 750);
        runtime.RunFrames(2);
        // Set after the last frame, as a quit button's handler might.
        runtime.Store.SetInt("Stars", 9);

        // No frame ends after Stars was set, so only closing the runtime can bring it to the file.
        runtime.Dispose();

        Assert.Equal(750, OnDisk("Coins"));
        Assert.Equal(9, OnDisk("Stars"));
    }

    [Fact]
    public async Task Frames_go_on_while_the_disk_is_slow_and_the_newest_state_replaces_the_ones_not_yet_written()
    {
        var (runtime, action) = RuntimeOnFile();
        using var diskIsSlow = new ManualResetEventSlim();
        using var writing = new ManualResetEventSlim();
        action.Frame = 1;
        action.Act = () => runtime.Store.SetInt("Coins", 100);
        runtime.Tick(1 / 60f);
        // Frame 1's save must be finished before the hook goes in, or it could be the one that
        // gets stuck.
        runtime.Store.WaitForWriter();
        // Called by the writer before it writes: the first event tells the test that the writer
        // has arrived, the second keeps it there.
        runtime.Store.Writer!.BeforeWrite = () =>
        {
            writing.Set();
            diskIsSlow.Wait();
        };

        // Frame 2's save is stuck on the disk; frames 3 to 11 each set a newer count.
        action.Frame = 2;
        action.Act = () => runtime.Store.SetInt("Coins", 200);
        runtime.Tick(1 / 60f);
        Assert.True(writing.Wait(TimeSpan.FromSeconds(30)), "the writer never started");
        // Played on another thread so that a blocked frame ends in a timeout and not in a hung
        // test.
        var frames = Task.Run(() =>
        {
            for (int frame = 3; frame <= 11; frame++)
            {
                action.Frame = frame;
                int coins = frame * 100;
                action.Act = () => runtime.Store.SetInt("Coins", coins);
                runtime.Tick(1 / 60f);
            }
        });
        // Were a frame to wait for the disk, these frames would never finish.
        await frames.WaitAsync(TimeSpan.FromSeconds(30));
        // The 200 is stuck and 300 to 1100 are queued behind it, so the file still shows frame 1.
        Assert.Equal(100, OnDisk("Coins"));

        // The hook is removed while its events still exist; they are disposed when this method
        // ends, but the runtime only later.
        runtime.Store.Writer!.BeforeWrite = null;
        diskIsSlow.Set();
        runtime.Store.WaitForWriter();

        Assert.Equal(1100, OnDisk("Coins"));
        Assert.Equal(11, runtime.Store.SavedFrame);
        // The first save, the stuck one, then one for everything that queued up behind it.
        Assert.Equal(3, runtime.Store.Writer!.Writes);
    }

    [Fact]
    public void A_frame_that_saves_allocates_nothing_in_steady_play()
    {
        var store = PrefStore.Open(_path, new Log());
        try
        {
            string[] keys = ["Coins", "Stars", "UnlockedMode2Level", "DAILY_BONUS_LAST_TIME_"];
            void Frame(long frame)
            {
                // Coins differs in every frame, so each one has something to save. Deleting a key
                // every seventh frame and setting it again in the next covers removal and
                // re-adding too.
                store.SetInt(keys[0], (int)frame * 25);
                store.SetInt(keys[1], (int)frame);
                if (frame % 7 == 0) store.DeleteKey(keys[2]);
                else store.SetInt(keys[2], 2);
                store.SetFloat("WIN_REWARD_MULTIPLIER", frame % 2 == 0 ? 0.2f : 0f);
                store.EndOfFrame(frame);
            }
            long next = 1;
            // One warm-up and five windows of 100 frames make 600, so next ends at 601 and the
            // last Coins value is 600 * 25 = 15000.
            long allocated = Allocations.Steady(() =>
            {
                for (int i = 0; i < 100; i++) Frame(next++);
            }, windows: 5, warmUps: 1);

            Assert.Equal(0, allocated);
            Assert.Equal(601, next);
            store.Flush();
            Assert.Equal(600 * 25, PrefStore.Read(_path, new Log()).GetInt("Coins"));
        }
        finally
        {
            store.Dispose();
        }
    }
}
