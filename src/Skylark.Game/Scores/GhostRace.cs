using System.Globalization;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Scores;

/// <summary>
/// Beside the gameplay controller and its <see cref="FlightRecorder"/>: the race against the best
/// run. When the level starts it reads the ghost kept for this level and plane from the data folder's
/// <c>ghosts/</c>; a ghost that does not read, or is of another level, plane or game version, is set
/// aside with one line in the log and the level plays on without it. While the level is flown the
/// ghost flies its path as a translucent plane, and at each objective the flight display shows the
/// split against it, green when ahead ("-1.2 s"), red when behind ("+0.8 s") and white when level.
/// A completed run that beats the ghost (a better medal, or the same sooner) becomes the new ghost,
/// written off the game thread. The player's setting can leave the ghost and its splits out; it is still kept.
/// </summary>
public sealed class GhostRace : Component
{
    /// <summary>The saved setting: 0 when the player switched ghosts off; absent or 1, they fly.</summary>
    public const string ShowGhostsKey = "SETTINGS_GHOSTS";

    /// <summary>How long a split stays up, in seconds of real time.</summary>
    public const float SplitSeconds = 3f;

    /// <summary>How the ghost plane looks.</summary>
    public Material? look;

    /// <summary>The split's piece of the flight display, shown while a split is up.</summary>
    public SceneObject? splitPanel;

    /// <summary>The split's text.</summary>
    public Text? splitText;

    /// <summary>The split's colour when ahead of the ghost.</summary>
    public Color ahead = Color.FromHex("27AE60");

    /// <summary>The split's colour when behind it.</summary>
    public Color behind = Color.FromHex("EB5757");

    /// <summary>The split's colour when level with it, to the tenth.</summary>
    public Color even = Color.White;

    private FlightRecorder? _recorder;
    private int _splitsShown;
    private double _splitUntil = double.NegativeInfinity;
    private bool _settled;

    /// <summary>The ghost raced in this level, or null when there is none.</summary>
    public Ghost? Ghost { get; private set; }

    /// <summary>The ghost plane, or null when no ghost flies.</summary>
    public SceneObject? Model { get; private set; }

    /// <summary>Whether the player lets ghosts fly.</summary>
    public static bool ShowsGhosts(Runtime runtime) => runtime.Store.GetInt(ShowGhostsKey, 1) != 0;

    /// <summary>The last split shown, in seconds (negative ahead of the ghost); NaN before the first.</summary>
    public double LastSplit { get; private set; } = double.NaN;

    /// <summary>Whether the ghost is held back (the replay shows the flight instead).</summary>
    public bool Held { get; set; }

    protected override void Start()
    {
        _recorder = GetComponent<FlightRecorder>();
        splitPanel?.SetActive(false);
        if (GameHandler.gh is not { } gh || Shelf is not { } shelf) return;
        Ghost = Load(shelf, gh.ModeNo, gh.LevelNo, gh.PlaneNo);
        if (Ghost is not null && ShowsGhosts(Runtime) && Flown(gh) is { } craft) Model = GhostModel.Copy(craft, "Ghost", look);
    }

    protected override void Update() => ShowSplits();

    protected override void AfterUpdate()
    {
        if (GameHandler.gh is not { } gh) return;
        // In the frame the completion panel comes up, so a run that quits at once keeps its ghost.
        if (!_settled && _recorder is not null && _recorder.CheckEnd()) Settle(gh);
        if (Model is null || Ghost is null) return;
        bool flying = gh.IsFlightTimed && !Held && !(_recorder?.Ended ?? false) && gh.Stage is LevelStage.Playing or LevelStage.Completing;
        bool shown = false;
        if (flying && Ghost.Path.Sample(gh.FrameFlightSeconds, out var position, out var rotation))
        {
            Model.Transform.SetPositionAndRotation(position, rotation);
            shown = true;
        }
        if (Model.ActiveSelf != shown) Model.SetActive(shown);
    }

    // The data folder's ghosts, but for a flight on a scratch of the store (the menu's demo), which
    // races nobody's ghost and keeps none.
    private Engine.Storage.FileShelf? Shelf => Runtime.Store.InScratch ? null : Runtime.Ghosts;

    // What the ghost looks like: the plane it was flown in (the one flown now), or on the ride-on level the bike.
    internal static SceneObject? Flown(GameHandler gh) => gh.IsRideOnLevel ? gh.AtvCar : gh.FlownPlane;

    private Ghost? Load(Engine.Storage.FileShelf shelf, int mode, int level, int plane)
    {
        string name = GhostFile.NameFor(mode, level, plane);
        var bytes = shelf.Read(name, GhostFile.MostBytes, out string? problem);
        if (bytes is null && problem is null) return null;
        var ghost = bytes is null ? null : GhostFile.Read(bytes, mode, level, plane, GameVersion.Current, out problem);
        if (ghost is not null) return ghost;
        string path = shelf.PathOf(name);
        string? aside = shelf.SetAside(name, out string? asideProblem);
        Runtime.Log.Warning(aside is not null
            ? $"The ghost {path} was set aside as {Path.GetFileName(aside)}: {problem}. The level plays without it."
            : $"The ghost {path} is not raced: {problem}; it could not be set aside ({asideProblem}).");
        return null;
    }

    private void ShowSplits()
    {
        if (Ghost is not null && Model is not null && _recorder is { } recorder)
        {
            var mine = recorder.Last.ObjectiveTimes;
            while (_splitsShown < mine.Count)
            {
                int k = _splitsShown++;
                if (k >= Ghost.ObjectiveTimes.Count) continue;
                ShowSplit(mine[k] - Ghost.ObjectiveTimes[k]);
            }
        }
        if (splitPanel is { ActiveSelf: true } && Clock.RealTime >= _splitUntil) splitPanel.SetActive(false);
    }

    private void ShowSplit(double seconds)
    {
        LastSplit = seconds;
        double shown = Math.Round(seconds, 1, MidpointRounding.AwayFromZero);
        if (splitText is not null)
        {
            string sign = shown < 0 ? "-" : shown > 0 ? "+" : "";
            splitText.Value = sign + Math.Abs(shown).ToString("0.0", CultureInfo.InvariantCulture) + " s";
            splitText.Color = shown < 0 ? ahead : shown > 0 ? behind : even;
        }
        splitPanel?.SetActive(true);
        _splitUntil = Clock.RealTime + SplitSeconds;
    }

    // The recording is over: a completed run that beats the ghost kept becomes the ghost.
    private void Settle(GameHandler gh)
    {
        var score = gh.Score;
        if (!score.Finished || !score.MedalSettled) return;
        _settled = true;
        if (gh.Stage != LevelStage.Completing || Shelf is not { } shelf || _recorder is not { } recorder) return;
        if (recorder.Last.Track.Count == 0 || (Ghost is not null && !Ghost.BeatenBy(score.Medal, score.Seconds))) return;
        var flight = recorder.Last;
        string name = GhostFile.NameFor(flight.Mode, flight.Level, flight.Plane);
        shelf.Keep(name, GhostFile.Write(flight, score.Medal, (float)score.Seconds, GameVersion.Current));
    }
}
