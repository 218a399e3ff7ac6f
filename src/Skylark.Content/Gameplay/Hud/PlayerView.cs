using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// The view the player flies by, for the parts of the flight display that point at the world: the
/// main camera while it is the chase camera (or the bike's), the level is being flown and no
/// dialogue or cutscene has the screen. It also places a point of the world on the display's canvas.
/// </summary>
internal static class PlayerView
{
    /// <summary>The player's camera, or null while the display has nothing to point at.</summary>
    public static Camera? Camera(GameHandler gh, Runtime runtime)
    {
        if (gh.State != LevelState.Playing || gh.ObjDialoguebg is { ActiveInHierarchy: true }) return null;
        if (gh.PlayerCraft is not { ActiveInHierarchy: true }) return null;
        if (RenderWorld.Of(runtime).MainCamera is not { } camera) return null;
        // A cutscene's camera, or the celebration's, shows something else than the way ahead.
        return Under(camera.Transform, gh.CameratargetScript) || Under(camera.Transform, gh.quadObjects) ? camera : null;
    }

    /// <summary>
    /// Where <paramref name="world"/> appears on a canvas of <paramref name="size"/> units, from its
    /// lower left; z is the distance in front of the camera (negative behind it).
    /// </summary>
    public static Vector3 OnCanvas(Camera camera, Vector3 world, Vector2 size)
    {
        var v = camera.WorldToViewportPoint(world, size.X / size.Y);
        return new Vector3(v.X * size.X, v.Y * size.Y, v.Z);
    }

    private static bool Under(Transform t, SceneObject? root)
    {
        if (root is null) return false;
        for (var at = t; at is not null; at = at.Parent)
            if (at.SceneObject == root) return true;
        return false;
    }
}
