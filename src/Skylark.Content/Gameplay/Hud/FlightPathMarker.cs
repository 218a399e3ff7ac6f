using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// The flight-path marker, after every frame's movement: where the plane is going, not where its
/// nose points — the point its velocity carries it to a few seconds on, as the player's camera sees
/// it. It rests at the screen's edge when the way lies off the screen, and hides on the ground, at
/// a crawl, and while the display has nothing to point at.
/// </summary>
public sealed class FlightPathMarker : Component
{
    /// <summary>How far ahead along its path the plane's way is marked, in metres.</summary>
    public const float Ahead = 400f;

    /// <summary>Below this speed, in metres a second, the plane's way says nothing.</summary>
    public const float SlowestShown = 10f;

    /// <summary>How far in from the screen's edges the marker stays, in canvas units.</summary>
    public float edge = 40f;

    /// <summary>The marker's picture.</summary>
    public RectTransform? symbol;

    private Canvas? _canvas;

    /// <summary>Whether the marker is shown.</summary>
    public bool Shown => symbol is { SceneObject.ActiveSelf: true };

    protected override void AfterUpdate()
    {
        var gh = GameHandler.gh;
        _canvas ??= RectTransform.Of(SceneObject).Canvas?.RootCanvas;
        var camera = gh is null || gh.IsRideOnLevel ? null : PlayerView.Camera(gh, Runtime);
        var body = gh?.FlownBody;
        bool show = camera is not null && _canvas is not null && symbol is not null && body is { IsKinematic: false };
        Vector3 velocity = show ? body!.Velocity : Vector3.Zero;
        float speed = velocity.Length();
        Vector3 p = default;
        if (show && speed >= SlowestShown)
        {
            p = PlayerView.OnCanvas(camera!, body!.Position + velocity / speed * Ahead, _canvas!.Size);
            show = p.Z > 0f;
        }
        else show = false;
        if (symbol is not null && symbol.SceneObject.ActiveSelf != show) symbol.SceneObject.SetActive(show);
        if (!show) return;
        var size = _canvas!.Size;
        symbol!.AnchoredPosition = new Vector2(Math.Clamp(p.X, edge, size.X - edge), Math.Clamp(p.Y, edge, size.Y - edge));
    }
}
