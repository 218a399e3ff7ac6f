using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// The read-outs beside the altitude gauge: the flown plane's speed in km/h and its throttle in per
/// cent, written every frame, and the altitude, which the plane's landing gear writes during the
/// frame, shown in whole metres once the frame's movement is done.
/// </summary>
public sealed class FlightReadout : Component
{
    // One unit of the world is a metre.
    private const float KilometresPerHour = 3.6f;

    /// <summary>The speed figure.</summary>
    public Text? speed;

    /// <summary>The throttle figure.</summary>
    public Text? throttle;

    private FlightModel? _plane;

    protected override void AfterUpdate()
    {
        var gh = GameHandler.gh;
        _plane ??= gh?.FlownPlane?.GetComponent<FlightModel>();
        if (_plane is null) return;
        speed?.SetValue(Whole(_plane.ForwardSpeed * KilometresPerHour));
        throttle?.SetValue(Whole(_plane.Throttle * 100f));
        gh!.Altitude?.SetValue(Whole(_plane.Altitude));
    }

    // Whole numbers, so a figure near zero never reads "-0".
    private static int Whole(float value) => (int)MathF.Round(value);
}
