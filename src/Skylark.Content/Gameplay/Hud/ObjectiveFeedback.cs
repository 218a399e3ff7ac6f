using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// What the flight display says as each objective is passed or missed (the controller's
/// <see cref="GameHandler.LastObjectiveEvent"/>): a ring of light that bursts where the objective
/// was, its name in large letters with the counter's new value under it, and the counter itself
/// popping; a miss bursts red, says so and sounds a rush of air. The objective's own chime plays from
/// the objective, and the words give way to the banner of a level won. It runs in real time, so it
/// plays out however the game's speed is held.
/// </summary>
public sealed class ObjectiveFeedback : Component
{
    /// <summary>How long the burst takes, in seconds.</summary>
    public const float FlashSeconds = 0.5f;

    /// <summary>How long the words stay, in seconds, the last third of it fading.</summary>
    public const float WordSeconds = 1.4f;

    /// <summary>How long the counter's pop takes, in seconds.</summary>
    public const float PopSeconds = 0.35f;

    private static readonly string[] Passed = Words("RING", "WAYPOINT", "STAR", "+500 COINS", "DROP ZONE", "FINISH", "MADE IT", "APPROACH",
        "TOUCHDOWN", "RESCUED", "PARKED", "PYLON");
    private static readonly string[] Missed = Words("RING MISSED", "WAYPOINT MISSED", "STAR MISSED", "BALLOON MISSED", "DROP ZONE MISSED",
        "FINISH MISSED", "MISSED", "MISSED", "MISSED", "MISSED", "MISSED", "PYLON MISSED");

    /// <summary>The burst, a ring of light.</summary>
    public Image? flash;

    /// <summary>The words, on their backing.</summary>
    public Text? word;

    /// <summary>The counter's value, on its backing under the words.</summary>
    public Text? count;

    /// <summary>The sound of a miss.</summary>
    public AudioSource? missedSound;

    /// <summary>The colour of a pass.</summary>
    public Color passedColour = HudKit.Green;

    /// <summary>The colour of a miss.</summary>
    public Color missedColour = HudKit.Red;

    private int _seen;
    private float _age = float.PositiveInfinity;
    private bool _counted;
    private Color _colour;
    private Canvas? _canvas;

    /// <summary>Whether the words are up.</summary>
    public bool Showing => word is not null && Backing(word) is { ActiveSelf: true };

    /// <summary>Whether the counter's value is up under the words.</summary>
    public bool CountShowing => count is not null && Backing(count) is { ActiveSelf: true };

    protected override void AfterUpdate()
    {
        var gh = GameHandler.gh;
        if (gh is null) return;
        if (gh.ObjectiveEvents != _seen)
        {
            _seen = gh.ObjectiveEvents;
            Begin(gh, gh.LastObjectiveEvent);
        }
        else _age += Clock.UnscaledDeltaTime;
        Play(gh);
    }

    private void Begin(GameHandler gh, ObjectiveEvent happened)
    {
        _age = 0f;
        _counted = happened.Counted;
        _colour = happened.Missed ? missedColour : passedColour;
        if (word is not null) word.Value = (happened.Missed ? Missed : Passed)[(int)happened.Kind];
        if (count is not null) count.Value = _counted && gh.RingText is { } counter ? counter.Value : "";
        if (happened.Missed) missedSound?.Play();
        // The burst where the objective was, when the player's camera sees it; in the middle otherwise.
        _canvas ??= RectTransform.Of(SceneObject).Canvas?.RootCanvas;
        if (flash is null || _canvas is null) return;
        var size = _canvas.Size;
        var at = size * 0.5f;
        if (PlayerView.Camera(gh, Runtime) is { } camera)
        {
            var p = PlayerView.OnCanvas(camera, happened.Objective.GuidePoint, size);
            if (p.Z > 0f) at = new Vector2(Math.Clamp(p.X, 0f, size.X), Math.Clamp(p.Y, 0f, size.Y));
        }
        flash.RectTransform.AnchoredPosition = at;
    }

    private void Play(GameHandler gh)
    {
        float t = _age;
        if (flash is not null)
        {
            bool on = t < FlashSeconds;
            SetActive(flash.SceneObject, on);
            if (on)
            {
                float k = t / FlashSeconds;
                flash.Transform.LocalScale = Vector3.One * GameMath.Lerp(0.6f, 2.2f, k);
                flash.Color = _colour with { A = 0.9f * (1f - k) };
            }
        }
        // Once the level is won its banner says what there is to say.
        bool words = t < WordSeconds && gh.State != LevelState.Completing;
        if (word is not null && Backing(word) is { } strip)
        {
            SetActive(strip, words);
            if (words)
            {
                float grow = GameMath.Clamp01(t / 0.2f);
                strip.Transform.LocalScale = Vector3.One * GameMath.Lerp(1.4f, 1f, grow);
                word.Color = _colour with { A = Fade(t) };
                Fade(strip, t);
            }
        }
        if (count is not null && Backing(count) is { } under)
        {
            SetActive(under, words && _counted);
            if (words && _counted)
            {
                count.Color = HudKit.Ink with { A = Fade(t) };
                Fade(under, t);
            }
        }
        // The counter pops as it takes the objective.
        if (gh.CounterBG is { } counter)
        {
            float pop = _counted && t < PopSeconds ? GameMath.Lerp(1.35f, 1f, t / PopSeconds) : 1f;
            var scale = Vector3.One * pop;
            if (counter.Transform.LocalScale != scale) counter.Transform.LocalScale = scale;
        }
    }

    // Full for the first two thirds, then fading out.
    private static float Fade(float t) => GameMath.Clamp01((WordSeconds - t) / (WordSeconds / 3f));

    private static void Fade(SceneObject backing, float t)
    {
        if (backing.GetComponent<Image>() is { } image) image.Color = HudKit.Backing with { A = HudKit.Backing.A * Fade(t) };
    }

    // A text's strip, the picture it sits on: what comes and goes with it.
    private static SceneObject? Backing(Text text) => text.Transform.Parent?.SceneObject;

    private static void SetActive(SceneObject obj, bool on)
    {
        if (obj.ActiveSelf != on) obj.SetActive(on);
    }

    private static string[] Words(params string[] byKind)
    {
        if (byKind.Length != Enum.GetValues<ObjectiveKind>().Length) throw new InvalidOperationException("Every kind of objective needs its words.");
        return byKind;
    }
}
