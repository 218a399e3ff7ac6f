using System.Numerics;
using Skylark.Content.Placeholder;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Game.Flight;

namespace Skylark.Desktop.Tests;

/// <summary>The keys fly the airfield's trainer as a player flies it: take off on Shift, then turn with D.</summary>
public sealed class KeyboardFlyingTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly Runtime _runtime = new();
    private readonly FlightControls _controls = new();

    public KeyboardFlyingTests()
    {
        _runtime.Scenes.Register(0, PlaceholderScene.Name, PlaceholderScene.Build);
        _runtime.Scenes.LoadScene(0);
        // Found in this runtime's own scene: tests in other classes run their own at the same time.
        Trainer = _runtime.Scenes.ActiveScene!.FindObject("Trainer")!.GetComponent<FlightModel>()!;
    }

    public void Dispose() => _runtime.Dispose();

    private FlightModel Trainer { get; }

    private static float Heading(FlightModel plane)
    {
        Vector3 f = plane.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg;
    }

    /// <summary>Holds the keys for so many seconds, one host frame at a time; returns the largest bank seen, in degrees.</summary>
    private float Fly(ControlSnapshot keys, float seconds)
    {
        float largestBank = 0f;
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            _controls.Apply(_runtime, keys, Frame);
            _runtime.Tick(Frame);
            largestBank = MathF.Max(largestBank, MathF.Abs(Trainer.RollAngle) * GameMath.Rad2Deg);
        }
        return largestBank;
    }

    [Fact]
    public void A_short_press_of_D_banks_the_trainer_a_little_and_turns_it_gently_to_the_right()
    {
        // Shift for four seconds opens the throttle; the trainer takes off and climbs out by itself.
        Fly(new ControlSnapshot { ThrottleUp = true }, 4f);
        Fly(new ControlSnapshot(), 26f);
        float altitude = Trainer.Altitude, heading = Heading(Trainer);
        Assert.True(altitude > 50f, $"the trainer is only {altitude:0} high");

        float bank = Fly(new ControlSnapshot { Right = true }, 0.6f);
        bank = MathF.Max(bank, Fly(new ControlSnapshot(), 4f));

        // Keys that reached full stick in a quarter second rolled it past 70 degrees into a diving spiral.
        Assert.InRange(bank, 8f, 40f);
        Assert.InRange(Heading(Trainer) - heading, 2f, 20f);
        Assert.True(Trainer.Altitude > altitude - 5f, $"the turn lost height: {altitude:0.0} to {Trainer.Altitude:0.0}");
        Assert.InRange(Trainer.RollAngle * GameMath.Rad2Deg, -3f, 3f);
    }
}
