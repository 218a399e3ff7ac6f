using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Flight;

/// <summary>
/// Turns the plane's ailerons, elevators, rudders and ruddervators with the flight model's inputs of
/// the last step, easing each part from its pose toward the deflection every frame.
/// </summary>
public sealed class ControlSurfaceAnimator : Component
{
    /// <summary>The kinds of moving surface.</summary>
    public enum SurfaceType
    {
        /// <summary>Turns with roll about its local x.</summary>
        Aileron = 0,
        /// <summary>Turns against pitch about its local x.</summary>
        Elevator = 1,
        /// <summary>Turns with yaw about its local y.</summary>
        Rudder = 2,
        /// <summary>V-tail half that turns with yaw minus pitch.</summary>
        RuddervatorNegative = 3,
        /// <summary>V-tail half that turns with yaw plus pitch.</summary>
        RuddervatorPositive = 4,
    }

    /// <summary>One moving part.</summary>
    public sealed class ControlSurface
    {
        /// <summary>The moving part.</summary>
        public Transform transform = null!;

        /// <summary>Deflection in degrees at full input.</summary>
        public float amount;

        /// <summary>What moves it.</summary>
        public SurfaceType type;

        /// <summary>The part's local rotation at start.</summary>
        public Quaternion originalLocalRotation = Quaternion.Identity;
    }

    /// <summary>How fast the parts follow the inputs.</summary>
    public float m_Smoothing = 5f;

    /// <summary>The moving parts.</summary>
    public ControlSurface[] m_ControlSurfaces = Array.Empty<ControlSurface>();

    /// <summary>The plane's flight model, found on start.</summary>
    public FlightModel m_Plane = null!;

    protected override void Start()
    {
        m_Plane = GetComponent<FlightModel>()!;
        foreach (var surface in m_ControlSurfaces) surface.originalLocalRotation = surface.transform.LocalRotation;
    }

    protected override void Update()
    {
        var gh = GameHandler.gh;
        foreach (var surface in m_ControlSurfaces)
        {
            float amount = surface.amount;
            switch (surface.type)
            {
                case SurfaceType.Aileron:
                    RotateSurface(surface, GameMath.Euler(amount * m_Plane.RollInput, 0f, 0f));
                    break;
                case SurfaceType.Elevator:
                    RotateSurface(surface, GameMath.Euler(amount * -m_Plane.PitchInput, 0f, 0f));
                    break;
                case SurfaceType.Rudder:
                    RotateSurface(surface, GameMath.Euler(0f, amount * m_Plane.YawInput, 0f));
                    break;
                case SurfaceType.RuddervatorNegative:
                    RotateSurface(surface, Ruddervator(gh, amount * (m_Plane.YawInput - m_Plane.PitchInput)));
                    break;
                case SurfaceType.RuddervatorPositive:
                    RotateSurface(surface, Ruddervator(gh, amount * (m_Plane.YawInput + m_Plane.PitchInput)));
                    break;
            }
        }
    }

    // A V-tail half turns about whichever local axes the scene picks.
    private static Quaternion Ruddervator(GameHandler? gh, float degrees) => GameMath.Euler(
        gh is not null && gh.AxisRudderX ? degrees : 0f,
        gh is not null && gh.AxisRudderY ? degrees : 0f,
        gh is not null && gh.AxisRudderZ ? degrees : 0f);

    private void RotateSurface(ControlSurface surface, Quaternion rotation)
    {
        Quaternion target = surface.originalLocalRotation * rotation;
        surface.transform.LocalRotation = GameMath.Slerp(surface.transform.LocalRotation, target, m_Smoothing * Clock.DeltaTime);
    }
}
