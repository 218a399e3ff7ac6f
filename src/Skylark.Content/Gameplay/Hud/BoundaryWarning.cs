using System.Numerics;
using Skylark.Content.World;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// On the flight display: a red strip under the objective line that says to turn back while the
/// flown plane is near the edge of the area (the red-and-white posts and their veil), before it
/// flies out and the flight ends. It shows only while the level is being flown.
/// </summary>
public sealed class BoundaryWarning : Component
{
    /// <summary>The warning's text.</summary>
    public const string Message = "Leaving the area: turn back!";

    /// <summary>How near the edge, in world units, the warning comes up.</summary>
    public float warnWithin = 400f;

    /// <summary>Half the side of the square inside the edge.</summary>
    public float halfSize = Boundary.HalfSize;

    /// <summary>The strip, shown and hidden as a whole.</summary>
    public SceneObject? strip;

    internal static void Build(Scene scene, Transform canvas)
    {
        var strip = Picture(scene, "BoundaryWarning", canvas, Top, new Vector2(0f, -164f), new Vector2(560f, 50f), Red, hits: false);
        Label(scene, "BoundaryWarningText", strip.Transform, Middle, Vector2.Zero, 540f, Message, 26);
        strip.SceneObject.SetActive(false);
        var warning = scene.CreateObject("Boundary warning", canvas).AddComponent<BoundaryWarning>();
        warning.strip = strip.SceneObject;
    }

    /// <summary>Whether a plane at <paramref name="position"/> is near enough the edge, or past it, to be warned.</summary>
    public bool Near(Vector3 position) =>
        MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Z)) > halfSize - warnWithin;

    protected override void Update()
    {
        if (strip is null) return;
        bool shown = GameHandler.gh is { State: LevelState.Playing, FlownPlane: { ActiveInHierarchy: true } plane } gh
            && !gh.IsRideOnLevel && Near(plane.Transform.Position);
        if (strip.ActiveSelf != shown) strip.SetActive(shown);
    }
}
