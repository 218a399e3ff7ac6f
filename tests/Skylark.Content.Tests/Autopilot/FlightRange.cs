using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Content.Planes;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;
using Skylark.Testing;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Autopilot;

/// <summary>
/// The level rig to fly the autopilot on: an airfield, the hangar's plane a test chooses standing or
/// hanging at the played level's start (or the ride-on bike standing there), and the autopilot at
/// the controls.
/// </summary>
internal sealed class FlightRange : LevelRig
{
    /// <param name="start">
    /// Where the plane's origin starts (or the bike's, on the ride-on level); the hangar's plane that stands in
    /// when no <paramref name="plane"/> is given stands on the runway under it.
    /// </param>
    /// <param name="heading">The way it faces, degrees.</param>
    /// <param name="plane">Builds the flown plane at a pose; the hangar's plane <paramref name="planeIndex"/> when null.</param>
    /// <param name="course">Lays out the played level's course.</param>
    /// <param name="planeIndex">The hangar's index of the flown plane.</param>
    public FlightRange(Vector3 start, float heading = 0f, int mode = 3, int level = 2, Func<Scene, Vector3, float, FlightModel>? plane = null,
        Action<Course>? course = null, int planeIndex = 0)
        : base(new LevelRigSetup
        {
            Mode = mode, Level = level, Plane = planeIndex, Start = start, Heading = heading, Ground = RigGround.Airfield, Course = course,
            FlownPlane = plane ?? ((scene, at, toward) => Standing(scene, PlaneCatalogue.Get(planeIndex), at, toward)),
        })
    {
        Pilot = Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
    }

    public AutopilotComponent Pilot { get; }

    /// <summary>
    /// Flies on until the landed plane stands. Behind the completion panel the world all but stands
    /// still, so the time scale goes back to normal first, to see where the plane comes to rest.
    /// </summary>
    public bool RollToRest(float seconds)
    {
        Runtime.Clock.TimeScale = 1f;
        return FlyUntil(() => Pilot.Landing == LandingPhase.Stopped, seconds);
    }

    /// <summary>Builds <paramref name="spec"/> standing on its wheels on the runway, under <paramref name="at"/>.</summary>
    public static FlightModel Standing(Scene scene, PlaneSpec spec, Vector3 at, float heading) =>
        PlaneBuilder.Build(scene, spec, at with { Y = RunwayTop + spec.StandingHeight }, heading);
}
