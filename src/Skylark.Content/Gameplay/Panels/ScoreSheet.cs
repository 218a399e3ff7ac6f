/*
 * Shows the result of a finished flight on the completion card. Build adds the component to the
 * card, creates its labels and keeps references to them; OnEnabled later copies the current score
 * from the game handler into them. Nothing here refreshes the text while the card stays up, so the
 * score must be settled before the card is shown.
 */
using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Scores;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Panels;

/// <summary>
/// On the completion card: the medal this finish won, its time beside the level's best, the medal the
/// level keeps (and a word when this finish set a new best), and on a landing level the landing's
/// grade with its sink rate, load and place on the runway, and the best grade the level keeps.
/// Written each time the card shows.
/// </summary>
public sealed class ScoreSheet : Component
{
    public static readonly Color BronzeColour = Color.FromHex("CD7F32");
    public static readonly Color SilverColour = Color.FromHex("C9D1D9");
    public static readonly Color GoldColour = Gold;

    /// <summary>
    /// Build fills these references. OnEnabled checks them for null before use, so a sheet lacking
    /// some of them still writes the others.
    /// </summary>
    public Image? medalBadge;
    public Text? medal;
    public Text? time;
    public Text? best;
    public Text? kept;
    public SceneObject? landingRow;
    public Text? landing;
    public Text? landingPlace;

    /// <summary>The colour a medal is shown in.</summary>
    public static Color ColourOf(Medal medal) => medal switch
    {
        Medal.Gold => GoldColour,
        Medal.Silver => SilverColour,
        Medal.Bronze => BronzeColour,
        _ => Grey,
    };

    internal static void Build(Scene scene, Transform card)
    {
        var sheet = card.SceneObject.AddComponent<ScoreSheet>();
        sheet.medalBadge = Picture(scene, "MedalBadge", card, Top, new Vector2(-90f, -116f), new Vector2(60f, 60f), GoldColour, HudArt.Disc, hits: false);
        // The star keeps the card's own colour and has no field, as only the disc behind it is
        // recoloured for the medal.
        Picture(scene, "MedalStar", sheet.medalBadge.Transform, Middle, Vector2.Zero, new Vector2(36f, 36f), Card, HudArt.Star, hits: false);
        sheet.medal = Label(scene, "Medal", card, Top, new Vector2(70f, -116f), 220f, "", 34, TextAnchor.MiddleLeft);
        sheet.time = Label(scene, "Time", card, Top, new Vector2(-110f, -232f), 220f, "", 24);
        sheet.best = Label(scene, "Best", card, Top, new Vector2(110f, -232f), 220f, "", 24);
        sheet.kept = Label(scene, "Kept", card, Top, new Vector2(0f, -264f), 460f, "", SmallestText, color: Color.FromHex("A9B8C9"), bold: false);
        // The row is 52 units high, so its two lines sit at 13 and 39, the middles of its 26-unit
        // halves. Hiding the row hides both.
        var row = Element(scene, "LandingRow", card, Top, new Vector2(0f, -309f), new Vector2(460f, 52f));
        sheet.landingRow = row.SceneObject;
        sheet.landing = Label(scene, "LandingLine", row.Transform, Top, new Vector2(0f, -13f), 460f, "", SmallestText);
        sheet.landingPlace = Label(scene, "LandingPlace", row.Transform, Top, new Vector2(0f, -39f), 460f, "", SmallestText, bold: false);
    }

    protected override void OnEnabled()
    {
        // With no game handler the texts stay as they were, empty after Build.
        if (GameHandler.gh is not { } gh) return;
        var score = gh.Score;
        // A medal other than gold, silver or bronze turns the badge and the word grey.
        if (medalBadge is not null) medalBadge.Color = ColourOf(score.Medal);
        if (medal is not null)
        {
            medal.Value = ScoreWords.Name(score.Medal);
            medal.Color = ColourOf(score.Medal);
        }
        if (time is not null) time.Value = "TIME " + ScoreWords.Clock(score.Seconds);
        if (best is not null) best.Value = "BEST " + ScoreWords.Clock(score.BestSeconds);
        // Both conditions matter: a landing level finished with a count of 0 shows neither the row
        // nor the best landing.
        bool landed = gh.Level is { isLandingLevel: true } && score.Landings > 0;
        if (kept is not null)
            kept.Value = (score.NewBestTime ? "New best time! · " : "") + "Best medal: " + ScoreWords.Name(score.BestMedal).ToLowerInvariant()
                + (landed ? " · Best landing: " + ScoreWords.Letter(score.BestLandingKept) : "");
        landingRow?.SetActive(landed);
        if (landed && landing is not null)
        {
            // Read only once landed is true, so at least one landing has been counted.
            var report = score.LastLanding;
            landing.Value = "LANDING " + ScoreWords.Letter(report.Grade) + " · " + ScoreWords.Impact(report);
            landing.Color = LandingCard.ColourOf(report.Grade);
            if (landingPlace is not null) landingPlace.Value = ScoreWords.Place(report);
        }
    }
}
