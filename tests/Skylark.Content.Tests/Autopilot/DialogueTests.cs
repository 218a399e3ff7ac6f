/*
 * Checks the hand-over from an opening cutscene to the flight: the dialogue comes up with the
 * plane held kinematic, the autopilot presses OK after its reaction time, and the plane is then
 * free to take off. The steps must be checked in that order, as each wait starts where the last
 * one ended.
 */
using System.Numerics;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Tests.Autopilot;

public sealed class DialogueTests
{
    [Fact]
    public void After_the_opening_cutscene_the_autopilot_reads_the_dialogue_then_presses_its_OK_once()
    {
        using var range = new FlightRange(new Vector3(0f, 2f, 60f), course: c =>
        {
            c.Level.haveStartCutScene = true;
            c.Level.StartCutSceneTime = 3;
            c.Level.StartCutSceneObject = c.Scene.CreateObject("Opening cutscene", c.LevelObject.Transform);
            c.Ring(new Vector3(0f, 40f, 900f), 0f);
        });
        var dialogue = range.Gh.ObjDialoguebg!;

        Assert.True(range.FlyUntil(() => dialogue.ActiveInHierarchy, 5f));
        // The delay is measured on the real clock, from the moment the dialogue is first seen
        // active.
        double shown = range.Runtime.Clock.RealTime;
        Assert.Equal(0, range.Pilot.OkPresses);
        Assert.True(range.Body.IsKinematic);

        // The button's own binding hides the dialogue: it is gone only if OK itself was pressed.
        Assert.True(range.FlyUntil(() => !dialogue.ActiveInHierarchy, 2f));
        Assert.InRange(range.Runtime.Clock.RealTime - shown, range.Pilot.ReactionTime, range.Pilot.ReactionTime + 0.1);
        Assert.False(range.Body.IsKinematic);
        Assert.Equal("Bar 3-2", range.Gh.TopBarText!.Value);

        // Three more seconds give a repeated press time to show up in the count.
        range.Run(3f);
        Assert.Equal(1, range.Pilot.OkPresses);
        Assert.Equal(LevelState.Playing, range.Gh.State);
        Assert.True(range.Flight.Throttle > 0.5f, "the take-off run has begun");
    }
}
