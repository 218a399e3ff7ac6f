using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

public sealed class FrameSavingTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    public FrameSavingTests() => _path = _folder.File(PrefStore.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>Runs an action in the Update of one chosen frame.</summary>
    private sealed class FrameAction : Component
    {
        public long Frame;
        public Action? Act;

        protected internal override void Update()
        {
            if (Clock.FrameCount == Frame) Act?.Invoke();
        }
    }

    private (Runtime runtime, FrameAction action) RuntimeOnFile()
    {
        var runtime = new Runtime(new RuntimeOptions { Store = PrefStore.Open(_path, new Log()) });
        runtime.Scenes.Register(0, "Test", scene => scene.CreateObject("Driver").AddComponent<FrameAction>());
        runtime.Scenes.LoadScene(0);
        var action = runtime.Scenes.ActiveScene!.FindComponent<FrameAction>()!;
        return (runtime, action);
    }

    private int OnDisk(string key) => PrefStore.Open(_path, new Log()).GetInt(key, -1);

    [Fact]
    public void A_set_during_a_frame_is_on_disk_when_the_frame_ends()
    {
        var (runtime, action) = RuntimeOnFile();
        runtime.RunFrames(2);
        action.Frame = 3;
        action.Act = () => runtime.Store.SetInt("Coins", 500);

        runtime.Tick(1 / 60f);

        Assert.Equal(3, runtime.Clock.FrameCount);
        Assert.Equal(500, OnDisk("Coins"));
        Assert.False(runtime.Store.HasUnsavedChanges);
    }

    [Fact]
    public void Nothing_is_written_in_a_frame_without_changes()
    {
        var (runtime, action) = RuntimeOnFile();
        action.Frame = 1;
        action.Act = () => runtime.Store.SetInt("Coins", 500);
        runtime.Tick(1 / 60f);
        Assert.True(File.Exists(_path));

        // With the file gone, any write would bring it back.
        File.Delete(_path);
        runtime.RunFrames(5);
        Assert.False(File.Exists(_path));

        // Setting the value it already holds is no change either.
        action.Frame = 7;
        action.Act = () => runtime.Store.SetInt("Coins", 500);
        runtime.RunFrames(2);
        Assert.False(File.Exists(_path));
    }

    [Fact]
    public void A_delete_is_written_at_the_end_of_its_frame()
    {
        var (runtime, action) = RuntimeOnFile();
        runtime.Store.SetInt("DAILY_BONUS_NUMBER_", 2);
        runtime.Tick(1 / 60f);
        Assert.Equal(2, OnDisk("DAILY_BONUS_NUMBER_"));

        action.Frame = 2;
        action.Act = () => runtime.Store.DeleteKey("DAILY_BONUS_NUMBER_");
        runtime.Tick(1 / 60f);
        Assert.Equal(-1, OnDisk("DAILY_BONUS_NUMBER_"));
    }

    [Fact]
    public void Quitting_writes_what_was_set_after_the_last_frame()
    {
        var (runtime, _) = RuntimeOnFile();
        runtime.RunFrames(2);
        runtime.Store.SetInt("Stars", 9);
        Assert.Equal(-1, OnDisk("Stars"));

        runtime.Dispose();

        Assert.Equal(9, OnDisk("Stars"));
    }
}
