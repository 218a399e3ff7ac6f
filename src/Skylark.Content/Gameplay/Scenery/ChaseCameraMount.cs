using System.Numerics;
using Skylark.Content.Planes;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// On the gameplay camera: once the level knows which plane is flown, points the chase camera at it
/// with that plane's own distance, height and damping, and puts the camera straight behind it, so
/// the first frame does not swing in from wherever the camera was built.
/// </summary>
public sealed class ChaseCameraMount : Component
{
    protected override void Start()
    {
        var gh = GameHandler.gh;
        var follow = GetComponent<SmoothFollow>();
        if (gh?.FlownPlane is not { } plane || follow is null || (uint)gh.PlaneNo >= PlaneCatalogue.Count) return;
        var chase = PlaneCatalogue.Get(gh.PlaneNo).Camera;
        chase.ApplyTo(follow, plane.Transform);
        var behind = plane.Transform.Forward with { Y = 0f };
        behind = behind.LengthSquared() > 0f ? Vector3.Normalize(behind) : Vector3.UnitZ;
        Transform.Position = plane.Transform.Position - behind * chase.Distance + Vector3.UnitY * chase.Height;
        Transform.LookAt(plane.Transform.Position);
    }
}
