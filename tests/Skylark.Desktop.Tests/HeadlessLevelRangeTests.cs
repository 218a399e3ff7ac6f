using Skylark.Desktop.Headless;
using Skylark.Engine;
using Skylark.Game.Core;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The headless run takes every level a mode has, up to its last, and no further: on a progress that
/// has opened the whole mode, its last level is flown to the end, and the number after it is no level.
/// </summary>
[Collection(GameplaySceneCollection.Name)]
public sealed class HeadlessLevelRangeTests
{
    private static Runtime AllOpen(int mode, int levels)
    {
        var runtime = new Runtime(new RuntimeOptions { CatchCallbackErrors = true });
        runtime.Store.SetInt(MyGameConstants.Unlocked_Modes, 4);
        runtime.Store.SetInt(MyGameConstants.UnlockedModeLevelKey(mode), levels);
        Program.RegisterScenes(runtime.Scenes);
        return runtime;
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    public void The_last_level_of_a_mode_once_opened_is_flown_to_its_end(int mode, int levels)
    {
        using var runtime = AllOpen(mode, levels);
        using var run = new LevelRun(runtime);

        var outcome = run.Play(mode, levels);

        Assert.True(outcome.Completed, outcome.Line($"{mode}", $"{levels}") + " " + outcome.Account);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    public void The_level_after_the_last_is_no_level(int mode, int levels)
    {
        using var runtime = AllOpen(mode, levels);
        using var run = new LevelRun(runtime);

        var outcome = run.Play(mode, levels + 1);

        Assert.Equal($"failed mode={mode} level={levels + 1} reason={HeadlessRun.NoSuchLevel}", outcome.Line($"{mode}", $"{levels + 1}"));
    }
}
