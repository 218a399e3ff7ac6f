using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// The guidance to the next objective (<see cref="GameHandler.NextObjective"/>), after every frame's
/// movement: a frame over it with its distance while it is on the screen, or else an arrow at the
/// screen's edge pointing the way to turn. An objective flown past that the level still needs shows
/// in red, to be flown back to. Nothing shows while there is nothing to fly to.
/// </summary>
public sealed class ObjectivePointer : Component
{
    /// <summary>How far in from the screen's sides the arrow runs, and the frame gives way to it, in canvas units.</summary>
    public float edge = 72f;

    /// <summary>How far down from the top the arrow runs: below the objective line, the counter and the pause button.</summary>
    public float top = 120f;

    /// <summary>How far up from the bottom the arrow runs: above the ad banner.</summary>
    public float bottom = 130f;

    /// <summary>The frame over the objective.</summary>
    public RectTransform? marker;

    /// <summary>The distance under the frame.</summary>
    public Text? distance;

    /// <summary>The arrow at the edge; its picture points up.</summary>
    public RectTransform? arrow;

    /// <summary>The colour of the way on.</summary>
    public Color ahead = HudKit.Gold;

    /// <summary>The colour of an objective to fly back to.</summary>
    public Color back = HudKit.Red;

    private Canvas? _canvas;

    /// <summary>Whether the frame is shown over the objective.</summary>
    public bool MarkerShown => marker is { SceneObject.ActiveSelf: true };

    /// <summary>Whether the arrow is shown at the edge.</summary>
    public bool ArrowShown => arrow is { SceneObject.ActiveSelf: true };

    protected override void AfterUpdate()
    {
        var gh = GameHandler.gh;
        var target = gh?.NextObjective;
        var camera = gh is null ? null : PlayerView.Camera(gh, Runtime);
        _canvas ??= RectTransform.Of(SceneObject).Canvas?.RootCanvas;
        if (target is null || camera is null || _canvas is null || marker is null || arrow is null)
        {
            Show(marker: false, arrow: false);
            return;
        }
        var size = _canvas.Size;
        var point = target.GuidePoint;
        var p = PlayerView.OnCanvas(camera, point, size);
        var colour = gh!.StandingOf(target) == ObjectiveStanding.Missed ? back : ahead;
        bool inView = p.Z > 0f && p.X >= edge && p.X <= size.X - edge && p.Y >= bottom && p.Y <= size.Y - top;
        Show(inView, !inView);
        if (inView)
        {
            marker.AnchoredPosition = new Vector2(p.X, p.Y);
            Tint(marker, colour);
            if (distance is not null && gh.PlayerCraft is { } craft)
                distance.SetValue((int)MathF.Round(Vector3.Distance(craft.Transform.Position, point)), "0' m'");
            return;
        }
        // The arrow runs round the frame the insets leave, from its middle out the way to the objective.
        var middle = new Vector2(size.X * 0.5f, (bottom + size.Y - top) * 0.5f);
        var half = new Vector2(size.X * 0.5f - edge, (size.Y - top - bottom) * 0.5f);
        var way = new Vector2(p.X, p.Y) - middle;
        // Behind the camera the picture is turned round: the way is the other way.
        if (p.Z <= 0f) way = -way;
        if (way.LengthSquared() < 1e-6f) way = -Vector2.UnitY;
        float reach = MathF.Min(MathF.Abs(way.X) > 1e-6f ? half.X / MathF.Abs(way.X) : float.MaxValue,
            MathF.Abs(way.Y) > 1e-6f ? half.Y / MathF.Abs(way.Y) : float.MaxValue);
        arrow.AnchoredPosition = middle + way * reach;
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(way.Y, way.X) - MathF.PI * 0.5f);
        Tint(arrow, colour);
    }

    private void Show(bool marker, bool arrow)
    {
        if (this.marker is { } m && m.SceneObject.ActiveSelf != marker) m.SceneObject.SetActive(marker);
        if (this.arrow is { } a && a.SceneObject.ActiveSelf != arrow) a.SceneObject.SetActive(arrow);
    }

    private static void Tint(RectTransform element, Color colour)
    {
        if (element.SceneObject.GetComponent<Image>() is { } image && image.Color != colour) image.Color = colour;
    }
}
