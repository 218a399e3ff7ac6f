using System.Numerics;
using Skylark.Content.Placeholder;
using Skylark.Engine;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Tests.Placeholder;

public sealed class AirfieldTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public AirfieldTests()
    {
        _runtime.Scenes.Register(0, PlaceholderScene.Name, PlaceholderScene.Build);
        _runtime.Scenes.LoadScene(0);
    }

    public void Dispose() => _runtime.Dispose();

    private FlightModel Trainer => GameHandler.gh!.Planes[0].GetComponent<FlightModel>()!;

    [Fact]
    public void The_trainer_stands_level_on_the_runway_until_the_throttle_opens()
    {
        _runtime.RunFor(10f);
        var body = Trainer.m_Rigidbody;
        Assert.InRange(body.Position.Y, PlaceholderScene.RunwayTop + TrainerPlane.StandingHeight - 0.15f,
            PlaceholderScene.RunwayTop + TrainerPlane.StandingHeight + 0.15f);
        Assert.InRange(body.Position.Z, PlaceholderScene.StartZ - 0.1f, PlaceholderScene.StartZ + 0.1f);
        Assert.InRange(Trainer.PitchAngle, -0.05f, 0.05f);
        Assert.InRange(Trainer.RollAngle, -0.01f, 0.01f);
        Assert.Equal(0f, Trainer.Throttle);
    }

    [Fact]
    public void Full_throttle_takes_the_trainer_off_the_runway_and_the_display_follows_the_climb()
    {
        _runtime.Input.SetAxis("Vertical", 1f);
        _runtime.RunFor(15f);

        var body = Trainer.m_Rigidbody;
        Assert.True(Trainer.Altitude > 15f, $"altitude {Trainer.Altitude} after 15 s");
        Assert.True(body.Position.Z > PlaceholderScene.StartZ + 400f, $"only at z = {body.Position.Z}");
        Assert.InRange(body.Position.X, -20f, 20f);
        var gh = GameHandler.gh!;
        Assert.Equal(MathF.Min(Trainer.Altitude, gh.AltitudeSlider!.MaxValue), gh.AltitudeSlider.Value, 1);
        if (Trainer.Altitude > 45f) Assert.Equal(LandingGear.GearState.Raised, Trainer.GetComponent<LandingGear>()!.m_State);
    }

    [Fact]
    public void The_chase_camera_keeps_behind_the_trainer_in_flight()
    {
        _runtime.Input.SetAxis("Vertical", 1f);
        _runtime.RunFor(12f);
        var camera = _runtime.Scenes.ActiveScene!.FindObject("Camera")!.Transform;
        var plane = Trainer.Transform;
        Vector3 offset = plane.Position - camera.Position;
        Assert.True(Vector3.Dot(offset, plane.Forward) > 10f, "the camera is behind the plane");
        Assert.InRange(offset.Length(), 12f, 40f);
    }

    [Fact]
    public void The_boost_button_doubles_up_the_game_and_back()
    {
        Assert.True(_runtime.UI.Press("SpeedDouble"));
        _runtime.Tick(1 / 60f);
        Assert.Equal(1.5f, _runtime.Clock.TimeScale);
        Assert.True(Trainer.once);
        Assert.True(_runtime.UI.Press("SpeedDouble"));
        _runtime.Tick(1 / 60f);
        Assert.Equal(1f, _runtime.Clock.TimeScale);
        Assert.Equal(40f, Trainer.m_MaxEnginePower);
    }
}
