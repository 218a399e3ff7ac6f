using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// The moment a level is won, before its completion panel comes up: a banner pops up across the
/// screen and stays until the panel opens, so the seconds of celebration (and a landing's roll out)
/// read as the end of the level. On a landing level it asks for the plane to be brought to a stop;
/// on any other it praises the flight.
/// It pops in real time, whatever the game's speed.
/// </summary>
public sealed class CompletionCue : Component
{
    /// <summary>How long the banner's pop takes, in seconds.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>The banner.</summary>
    public SceneObject? banner;

    /// <summary>The line under the title.</summary>
    public Text? line;

    private float _age;

    /// <summary>Whether the banner is up.</summary>
    public bool Showing => banner is { ActiveSelf: true };

    protected override void AfterUpdate()
    {
        var gh = GameHandler.gh;
        bool show = gh is { State: LevelState.Completing } && !(gh.LevelCompbg?.ActiveInHierarchy ?? false);
        if (banner is null) return;
        if (show != banner.ActiveSelf)
        {
            banner.SetActive(show);
            _age = 0f;
            if (show && line is not null) line.Value = gh!.Level is { isLandingLevel: true } ? "Let the plane roll to a stop" : "Well flown!";
        }
        if (!show) return;
        _age += Clock.UnscaledDeltaTime;
        float k = GameMath.Clamp01(_age / PopSeconds);
        // Out of nothing to a little past full size, and back.
        float scale = k < 0.7f ? GameMath.Lerp(0.3f, 1.12f, k / 0.7f) : GameMath.Lerp(1.12f, 1f, (k - 0.7f) / 0.3f);
        banner.Transform.LocalScale = Vector3.One * scale;
    }
}
