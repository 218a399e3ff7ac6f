using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Flight;

/// <summary>
/// Raises the gear when the plane climbs above one altitude and lowers it when it descends below
/// another, through the animator's "GearState" parameter, and writes the altitude on the flight display.
/// </summary>
public sealed class LandingGear : Component
{
    /// <summary>The two positions of the gear; the numbers are what the animator receives.</summary>
    public enum GearState
    {
        /// <summary>Gear up.</summary>
        Raised = -1,
        /// <summary>Gear down.</summary>
        Lowered = 1,
    }

    /// <summary>Altitude above which a climbing plane raises its gear.</summary>
    public float raiseAtAltitude = 40f;

    /// <summary>Altitude below which a descending plane lowers its gear.</summary>
    public float lowerAtAltitude = 40f;

    /// <summary>The gear's position; it starts lowered.</summary>
    public GearState m_State = GearState.Lowered;

    /// <summary>The animator that moves the gear.</summary>
    public Animator? m_Animator;

    /// <summary>The plane's body.</summary>
    public Rigidbody m_Rigidbody = null!;

    /// <summary>The plane's flight model.</summary>
    public FlightModel m_Plane = null!;

    private const string GearStateParameter = "GearState";

    protected override void Start()
    {
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<Rigidbody>()!;
        m_Plane = GetComponent<FlightModel>()!;
    }

    protected override void Update()
    {
        float altitude = m_Plane.Altitude;
        var gh = GameHandler.gh;
        if (gh is not null)
        {
            if (gh.AltitudeSlider is not null) gh.AltitudeSlider.Value = altitude;
            if (gh.Altitude is not null) gh.Altitude.SetValue(altitude);
        }

        float climb = m_Rigidbody.Velocity.Y;
        if (m_State == GearState.Lowered && altitude > raiseAtAltitude && climb > 0f) m_State = GearState.Raised;
        if (m_State == GearState.Raised && altitude < lowerAtAltitude && climb < 0f) m_State = GearState.Lowered;
        m_Animator?.SetInteger(GearStateParameter, (int)m_State);
    }
}
