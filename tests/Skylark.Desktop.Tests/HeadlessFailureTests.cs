using System.Numerics;
using Skylark.Content.Menu;
using Skylark.Desktop.Headless;
using Skylark.Engine;

namespace Skylark.Desktop.Tests;

/// <summary>
/// A headless run that goes wrong in the air names what ended it: the game's menu on a fresh store
/// brings in a gameplay scene whose only TRAINING level has its ring where no plane can fly through
/// it, and the autopilot flies there from the runway.
/// </summary>
[Collection(GameplaySceneCollection.Name)]
public sealed class HeadlessFailureTests
{
    public static TheoryData<string, Func<Content.World.WorldLayout, Vector3>> Rings => new()
    {
        { HeadlessRun.Crashed, w => w.RunwayFarThreshold + new Vector3(0f, -30f, 600f) },
        { HeadlessRun.Water, w => w.OpenSea + new Vector3(0f, -20f, 0f) },
        { HeadlessRun.OutOfBounds, w => new Vector3(w.BoundaryHalfSize + 600f, 150f, w.RunwayFarThreshold.Z) },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void The_failed_line_says_what_ended_the_flight(string reason, Func<Content.World.WorldLayout, Vector3> ring)
    {
        using var runtime = new Runtime(new RuntimeOptions { CatchCallbackErrors = true });
        runtime.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, MenuScene.Build);
        runtime.Scenes.Register(1, "Take-off", TakeOffLevel.Toward(ring, mode: 0));
        using var run = new LevelRun(runtime);

        var outcome = run.Play(0, 1);

        Assert.Equal($"failed mode=0 level=1 reason={reason}", outcome.Line("0", "1"));
        Assert.Equal(1, outcome.ExitCode);
    }
}
