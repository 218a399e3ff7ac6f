using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// On a celebration effect: each time it is switched on it goes to the flown plane, <see cref="offset"/>
/// away in the plane's level frame (x right, y up, z ahead), where the celebration camera sees it.
/// </summary>
public sealed class PlaceAtFlownPlane : Component
{
    /// <summary>Where, relative to the plane's heading, the effect goes.</summary>
    public Vector3 offset;

    protected override void OnEnabled()
    {
        if (GameHandler.gh?.FlownPlane is not { } plane) return;
        var t = plane.Transform;
        var ahead = t.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 0f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        Transform.Position = t.Position + right * offset.X + Vector3.UnitY * offset.Y + ahead * offset.Z;
    }
}
