using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// On the gameplay camera: once the level knows which plane is flown, points the chase camera at it
/// with that plane's distance, height and damping, and puts the camera straight behind it, so the
/// first frame does not swing in from wherever the camera was built.
/// </summary>
public sealed class ChaseCameraMount : Component
{
    /// <summary>Distance, height, turning and climbing damping of each plane's chase, by plane index.</summary>
    public ChaseSetting[] settings = [];

    protected override void Start()
    {
        var gh = GameHandler.gh;
        var follow = GetComponent<SmoothFollow>();
        if (gh?.FlownPlane is not { } plane || follow is null) return;
        var setting = (uint)gh.PlaneNo < (uint)settings.Length ? settings[gh.PlaneNo] : ChaseSetting.Default;
        follow.target = plane.Transform;
        (follow.distance, follow.height, follow.rotationDamping, follow.heightDamping) =
            (setting.Distance, setting.Height, setting.RotationDamping, setting.HeightDamping);
        var behind = plane.Transform.Forward with { Y = 0f };
        behind = behind.LengthSquared() > 0f ? Vector3.Normalize(behind) : Vector3.UnitZ;
        Transform.Position = plane.Transform.Position - behind * setting.Distance + Vector3.UnitY * setting.Height;
        Transform.LookAt(plane.Transform.Position);
    }
}
