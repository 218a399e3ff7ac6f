using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Game.Gameplay;

/// <summary>
/// The controller of the gameplay scene, reached from every gameplay component through <see cref="gh"/>.
/// It holds the settings the plane's flight components read each frame: the tilt-calibration requests,
/// the steering dead zone, the axes of ruddervators and propellers, and the altitude display.
/// </summary>
public sealed partial class GameHandler : Component
{
    /// <summary>The controller of the running gameplay scene.</summary>
    public static GameHandler? gh;

    /// <summary>The speed-double control, shown with the flight controls.</summary>
    public SceneObject? SpeedDouble;

    /// <summary>Request to recalibrate the forward-axis tilt steering; cleared by the tilt input.</summary>
    public bool CaliberatedForward;

    /// <summary>Request to recalibrate the sideways-axis tilt steering; cleared by the tilt input.</summary>
    public bool CaliberatedSideWays;

    /// <summary>Whether ruddervators turn about their local x.</summary>
    public bool AxisRudderX;

    /// <summary>Whether ruddervators turn about their local y.</summary>
    public bool AxisRudderY;

    /// <summary>Whether ruddervators turn about their local z.</summary>
    public bool AxisRudderZ;

    /// <summary>Whether propellers spin about their local x.</summary>
    public bool PlaneRotatorX;

    /// <summary>Whether propellers spin about their local y.</summary>
    public bool PlaneRotatorY;

    /// <summary>Whether propellers spin about their local z.</summary>
    public bool PlaneRotatorZ;

    /// <summary>Dead zone of the tilt steering, in degrees.</summary>
    public float CentralSmoothnessLimit;

    /// <summary>One plane per plane index; entry <see cref="PlaneNo"/> is the flown plane.</summary>
    public SceneObject[] Planes = Array.Empty<SceneObject>();

    /// <summary>Index of the flown plane.</summary>
    public int PlaneNo;

    /// <summary>Altitude read-out, written each frame by the landing gear.</summary>
    public Text? Altitude;

    /// <summary>Altitude gauge, written each frame by the landing gear.</summary>
    public Slider? AltitudeSlider;

    /// <summary>The holder over whose screen rectangle the completion panel's native ad is laid.</summary>
    public SceneObject? nativeAdObject;

    protected override void SetUp() => gh = this;

    protected override void OnDestroyed()
    {
        if (gh == this) gh = null;
    }

    /// <summary>The calibrate button: every tilt steering takes the current posture as neutral on its next frame.</summary>
    public void CaliberatedFunc()
    {
        CaliberatedForward = true;
        CaliberatedSideWays = true;
    }
}
