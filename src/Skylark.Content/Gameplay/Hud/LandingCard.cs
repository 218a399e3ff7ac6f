using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Scores;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// On the flight display: the small card that reports a touchdown for four seconds — its grade in a
/// coloured disc, what kind of landing it was, the sink rate and load, where on the runway it came
/// down, and the bank, pitch and speed. It comes up for every landing the plane's meter grades.
/// </summary>
public sealed class LandingCard : Component
{
    /// <summary>How long the card stays up, in seconds of real time (the completion slows the game behind it).</summary>
    public const float ShownSeconds = 4f;

    public SceneObject? card;
    public Image? badge;
    public Text? grade;
    public Text? verdict;
    public Text? impact;
    public Text? place;
    public Text? attitude;

    private int _shown;
    private double _until;

    internal static void Build(Scene scene, Transform canvas)
    {
        // Low in the middle, under the plane: clear of the banner of a level won and the objective's
        // words above it, and of the landing lesson's hints beside the throttle and the brakes.
        var card = Picture(scene, "LandingCard", canvas, Bottom, new Vector2(0f, 230f), new Vector2(480f, 108f), Backing, hits: false);
        var c = card.Transform;
        var view = scene.CreateObject("Landing report", canvas).AddComponent<LandingCard>();
        view.card = card.SceneObject;
        view.badge = Picture(scene, "LandingBadge", c, Left, new Vector2(54f, 0f), new Vector2(84f, 84f), Green, HudArt.Disc, hits: false);
        view.grade = Label(scene, "LandingGrade", view.badge.Transform, Middle, Vector2.Zero, 80f, "A", 48);
        view.verdict = Label(scene, "LandingVerdict", c, Left, new Vector2(290f, 34f), 360f, "", 24, TextAnchor.MiddleLeft, Gold);
        view.impact = Label(scene, "LandingImpact", c, Left, new Vector2(290f, 9f), 360f, "", SmallestText, TextAnchor.MiddleLeft, bold: false);
        view.place = Label(scene, "LandingPlace", c, Left, new Vector2(290f, -15f), 360f, "", SmallestText, TextAnchor.MiddleLeft, bold: false);
        view.attitude = Label(scene, "LandingAttitude", c, Left, new Vector2(290f, -39f), 360f, "", SmallestText, TextAnchor.MiddleLeft, bold: false);
        card.SceneObject.SetActive(false);
    }

    /// <summary>The colour a grade is shown in.</summary>
    public static Color ColourOf(LandingGrade grade) => grade switch
    {
        LandingGrade.A => Green,
        LandingGrade.B => Blue,
        LandingGrade.C => Gold,
        LandingGrade.D => Orange,
        _ => Red,
    };

    protected override void Update()
    {
        if (card is null || GameHandler.gh is not { } gh) return;
        var score = gh.Score;
        if (score.Landings != _shown)
        {
            _shown = score.Landings;
            Show(score.LastLanding);
            _until = Clock.RealTime + ShownSeconds;
        }
        bool up = _shown > 0 && Clock.RealTime < _until;
        if (card.ActiveSelf != up) card.SetActive(up);
    }

    private void Show(in LandingReport landing)
    {
        var g = landing.Grade;
        if (badge is not null) badge.Color = ColourOf(g);
        if (grade is not null) grade.Value = ScoreWords.Letter(g);
        if (verdict is not null) verdict.Value = ScoreWords.Verdict(landing);
        if (impact is not null) impact.Value = ScoreWords.Impact(landing);
        if (place is not null) place.Value = ScoreWords.Place(landing);
        if (attitude is not null) attitude.Value = ScoreWords.Attitude(landing);
    }
}
