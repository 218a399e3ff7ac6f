using System.Numerics;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Desktop.Tests;

/// <summary>The keys fly the hangar's first plane in the gameplay scene as a player flies it: take off on Shift, then turn with D.</summary>
[Collection(GameplaySceneCollection.Name)]
public sealed class KeyboardFlyingTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_short_press_of_D_banks_the_trainer_a_little_and_turns_it_gently_to_the_right()
    {
        float straightAltitude;
        using (var straight = new KeyFlight())
        {
            straight.TakeOff();
            straight.Fly(new ControlSnapshot(), 4.6f);
            straightAltitude = straight.Plane.Altitude;
        }

        using var flight = new KeyFlight();
        flight.TakeOff();
        float altitude = flight.Plane.Altitude, heading = flight.Heading;
        Assert.True(altitude > 12f, $"the trainer is only {altitude:0} high");

        float bank = flight.Fly(new ControlSnapshot { Right = true }, 0.6f);
        bank = MathF.Max(bank, flight.Fly(new ControlSnapshot(), 4f));

        // Keys that reached full stick in a quarter second rolled it past 70 degrees into a diving spiral.
        Assert.InRange(bank, 8f, 40f);
        Assert.InRange(flight.Heading - heading, 2f, 20f);
        // The trainer sinks slowly with the stick let go; the turn costs it hardly more than flying straight on.
        Assert.True(flight.Plane.Altitude > straightAltitude - 2f, $"the turn lost height: {straightAltitude:0.0} straight on, {flight.Plane.Altitude:0.0} turning");
        Assert.InRange(flight.Plane.RollAngle * GameMath.Rad2Deg, -3f, 3f);
    }

    /// <summary>One flight from the runway, flown through the host's key handling one frame at a time.</summary>
    private sealed class KeyFlight : IDisposable
    {
        private readonly Runtime _runtime = new();
        private readonly FlightControls _controls = new();

        public KeyFlight()
        {
            _runtime.Scenes.Register(1, "Take-off", TakeOffLevel.Build);
            _runtime.Scenes.LoadScene(1);
            TakeOffLevel.StartFlying(_runtime, 1f / Frame);
            Plane = GameHandler.gh!.FlownPlane!.GetComponent<FlightModel>()!;
        }

        public FlightModel Plane { get; }

        public float Heading
        {
            get
            {
                Vector3 f = Plane.Transform.Forward;
                return MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg;
            }
        }

        /// <summary>
        /// Shift for four seconds opens the throttle; once the trainer rolls fast, the nose-up key held
        /// for a second lifts it off and it climbs clear of the ground, then holds its height.
        /// </summary>
        public void TakeOff()
        {
            Fly(new ControlSnapshot { ThrottleUp = true }, 4f);
            Fly(new ControlSnapshot(), 6f);
            Fly(new ControlSnapshot { Down = true }, 1f);
            Fly(new ControlSnapshot(), 13f);
        }

        /// <summary>Holds the keys for so many seconds, one host frame at a time; returns the largest bank seen, in degrees.</summary>
        public float Fly(ControlSnapshot keys, float seconds)
        {
            float largestBank = 0f;
            for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            {
                _controls.Apply(_runtime, keys, Frame);
                _runtime.Tick(Frame);
                largestBank = MathF.Max(largestBank, MathF.Abs(Plane.RollAngle) * GameMath.Rad2Deg);
            }
            return largestBank;
        }

        public void Dispose() => _runtime.Dispose();
    }
}
