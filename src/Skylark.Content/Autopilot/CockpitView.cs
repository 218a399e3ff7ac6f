using System.Globalization;
using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.UI;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Autopilot;

/// <summary>
/// What a player flying by hand reads off the screen at one look, in the autopilot's terms: the
/// altitude, speed and throttle as the flight display's read-outs show them (whole metres, km/h and
/// per cent), the plane's attitude as the view shows it (bank, nose, the way it points), and the way
/// it is going as the flight path shows it. Where the plane is, the autopilot takes against the next
/// objective, as the guidance shows the one from the other. Nothing here looks ahead of the plane.
/// </summary>
internal sealed class CockpitView
{
    private const float KilometresPerHour = 3.6f;

    private FlightReadout? _readout;

    /// <summary>Reads the screen for <paramref name="plane"/>, which flies on <paramref name="body"/>, on its wheels when <paramref name="onGround"/>.</summary>
    public FlightReading Read(GameHandler gh, FlightModel plane, Rigidbody body, bool onGround)
    {
        if (_readout is null || _readout.IsDestroyed) _readout = gh.Runtime.UI.Find<FlightReadout>("Readouts");
        float speed = Figure(_readout?.speed, plane.ForwardSpeed * KilometresPerHour) / KilometresPerHour;
        var r = new FlightReading
        {
            Position = body.Position,
            Forward = Vector3.Transform(Vector3.UnitZ, body.Rotation),
            ForwardSpeed = speed,
            Speed = speed,
            Bank = plane.RollAngle,
            NoseUp = -plane.PitchAngle,
            Altitude = Figure(gh.Altitude, plane.Altitude),
            Throttle = Figure(_readout?.throttle, plane.Throttle * 100f) / 100f,
            OnGround = onGround,
        };
        // The flight path gives the direction of travel; the speed is the read-out's.
        Vector3 velocity = body.Velocity;
        float moving = velocity.Length();
        r.Velocity = moving > 0.01f ? velocity / moving * speed : Vector3.Zero;
        float flat = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        r.Track = flat > 1f ? MathF.Atan2(velocity.X, velocity.Z) : MathF.Atan2(r.Forward.X, r.Forward.Z);
        r.Climb = moving > 1f ? MathF.Asin(GameMath.Clamp(velocity.Y / moving, -1f, 1f)) : 0f;
        return r;
    }

    // A read-out's whole number, or the instrument's own value while the read-out is not on the screen.
    private static float Figure(Text? text, float fallback)
    {
        if (text is null || !text.IsActiveAndEnabled) return MathF.Round(fallback);
        return int.TryParse(text.Characters.Span, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : MathF.Round(fallback);
    }
}
