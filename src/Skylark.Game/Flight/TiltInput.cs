using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Flight;

/// <summary>
/// Turns the device's tilt into a virtual axis (or a coordinate of the virtual mouse), and the
/// forward tilt also into a digital "Horizontal" axis with a dead zone, which yaws the plane. The
/// calibrate button asks every instance to take the current posture as neutral on its next frame.
/// </summary>
public sealed class TiltInput : Component
{
    /// <summary>Which tilt of the device is measured.</summary>
    public enum AxisOptions
    {
        /// <summary>Turning the device like a steering wheel, about the axis out of its screen.</summary>
        ForwardAxis = 0,
        /// <summary>Tipping the device's top edge toward or away from the player.</summary>
        SidewaysAxis = 1,
    }

    /// <summary>Where the tilt value goes.</summary>
    public enum MappingType
    {
        /// <summary>A virtual axis of its own name.</summary>
        NamedAxis = 0,
        /// <summary>The x coordinate of the virtual mouse, scaled by the screen width.</summary>
        MousePositionX = 1,
        /// <summary>The y coordinate of the virtual mouse, scaled by the screen width.</summary>
        MousePositionY = 2,
        /// <summary>The z coordinate of the virtual mouse, scaled by the screen width.</summary>
        MousePositionZ = 3,
    }

    /// <summary>Where the tilt value goes and under which axis name.</summary>
    public sealed class AxisMapping
    {
        /// <summary>The kind of target.</summary>
        public MappingType type;

        /// <summary>The virtual axis name for <see cref="MappingType.NamedAxis"/>.</summary>
        public string axisName = "Mouse X";
    }

    /// <summary>Where the tilt value goes.</summary>
    public AxisMapping mapping = new();

    /// <summary>Which tilt of the device is measured.</summary>
    public AxisOptions tiltAroundAxis = AxisOptions.ForwardAxis;

    /// <summary>Tilt in degrees that gives a full axis value.</summary>
    public float fullTiltAngle = 25f;

    /// <summary>Fixed offset of the neutral position, degrees.</summary>
    public float centreAngleOffset;

    /// <summary>Calibration offset of a forward-axis instance, degrees.</summary>
    public float angleCaliberatedForward;

    /// <summary>Calibration offset of a sideways-axis instance, degrees.</summary>
    public float angleCaliberatedSideWays;

    /// <summary>The virtual axis registered under the mapping's name while enabled.</summary>
    public VirtualAxis? m_SteerAxis;

    protected override void OnEnabled()
    {
        if (mapping.type != MappingType.NamedAxis) return;
        m_SteerAxis = new VirtualAxis(mapping.axisName);
        Runtime.Input.RegisterVirtualAxis(m_SteerAxis);
    }

    protected override void OnDisabled()
    {
        if (m_SteerAxis is null) return;
        // Another instance (the next plane's) may have taken the name over since: its axis stays.
        if (Runtime.Input.VirtualAxisReference(m_SteerAxis.Name) == m_SteerAxis) Runtime.Input.UnRegisterVirtualAxis(m_SteerAxis.Name);
        m_SteerAxis = null;
    }

    protected override void Update()
    {
        var gh = GameHandler.gh;
        float angle = 0f;
        var a = Runtime.Device.Acceleration;
        if (a != System.Numerics.Vector3.Zero)
        {
            if (tiltAroundAxis == AxisOptions.ForwardAxis)
            {
                angle = MathF.Atan2(a.X, -a.Y) * GameMath.Rad2Deg + centreAngleOffset + angleCaliberatedForward;
                if (gh is not null && gh.CaliberatedForward)
                {
                    angleCaliberatedForward = NeutralOffset(angleCaliberatedForward, angle);
                    gh.CaliberatedForward = false;
                }
                float limit = gh?.CentralSmoothnessLimit ?? 0f;
                Runtime.Input.SetAxis(VirtualInput.Horizontal, angle > limit ? 1f : angle < -limit ? -1f : 0f);
            }
            else
            {
                angle = MathF.Atan2(a.Z, -a.Y) * GameMath.Rad2Deg + centreAngleOffset + angleCaliberatedSideWays;
                if (gh is not null && gh.CaliberatedSideWays)
                {
                    angleCaliberatedSideWays = NeutralOffset(angleCaliberatedSideWays, angle);
                    gh.CaliberatedSideWays = false;
                }
            }
        }
        else if (tiltAroundAxis == AxisOptions.ForwardAxis)
        {
            Runtime.Input.SetAxis(VirtualInput.Horizontal, 0f);
        }

        float value = GameMath.InverseLerp(-fullTiltAngle, fullTiltAngle, angle) * 2f - 1f;
        switch (mapping.type)
        {
            case MappingType.NamedAxis:
                m_SteerAxis?.Update(value);
                break;
            case MappingType.MousePositionX:
                Runtime.Input.SetVirtualMousePositionX(value * Runtime.Device.ScreenWidth);
                break;
            case MappingType.MousePositionY:
                Runtime.Input.SetVirtualMousePositionY(value * Runtime.Device.ScreenWidth);
                break;
            case MappingType.MousePositionZ:
                Runtime.Input.SetVirtualMousePositionZ(value * Runtime.Device.ScreenWidth);
                break;
        }
    }

    /// <summary>
    /// The calibration offset that makes the posture just measured read as neutral. The measured
    /// angle already includes the old offset, so the old offset is corrected by it.
    /// </summary>
    private static float NeutralOffset(float oldOffset, float measuredAngle) => oldOffset - measuredAngle;
}
