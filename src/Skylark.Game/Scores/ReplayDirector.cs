using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Scores;

/// <summary>
/// Beside the gameplay controller and its <see cref="FlightRecorder"/>: the replay of the last flight,
/// which REPLAY on the completion panel and the final fail page starts. A copy of the flown craft
/// (looks only: it takes nothing and strikes nothing) flies the recorded poses again, in real time
/// while the game stays stopped behind its result, watched from the chase view first; the view key
/// (<see cref="ViewButton"/>) or VIEW cycles chase, side and tower, the pause key or PAUSE holds it,
/// 0.5x, 1x and 2x set its pace, and LEAVE or the back key brings the result page back. At its end
/// it starts again. The flight display and the panels are out of sight meanwhile; nothing is stored.
/// </summary>
public sealed class ReplayDirector : Component
{
    /// <summary>The virtual button that cycles the view (V, the pad's Y).</summary>
    public const string ViewButton = "View";

    private const float ChaseDistance = 16f, ChaseHeight = 4.5f, SideDistance = 24f, SideHeight = 2f;
    private const float TowerAhead = 7f, TowerAside = 90f, TowerHeight = 12f, TowerReach = 700f;
    private const float TowerSize = 22f, TowerNarrowest = 4f, TowerWidest = 55f;

    /// <summary>The replay's controls, shown while it plays.</summary>
    public SceneObject? overlay;

    /// <summary>The line naming the view, the pace and whether it is held.</summary>
    public Text? caption;

    /// <summary>The pause button's caption: PAUSE while it plays, PLAY while it is held.</summary>
    public Text? pauseCaption;

    /// <summary>What is out of sight while the replay plays: the flight display and the panels.</summary>
    public CanvasGroup[] hidden = [];

    /// <summary>The first control of the replay's controls, chosen for the keys and the pad when it starts.</summary>
    public Selectable? firstChoice;

    private FlightRecorder? _recorder;
    private PoseTimeline? _path;
    private Camera? _camera;
    private Vector3 _tower;
    private bool _towerPlaced;
    private bool _adWasShown;

    /// <summary>Whether the replay is playing (held or not).</summary>
    public bool Playing { get; private set; }

    /// <summary>The view it is watched from.</summary>
    public ReplayView View { get; private set; }

    /// <summary>Its pace: 0.5, 1 or 2 seconds of flight a second.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>Whether it is held.</summary>
    public bool Paused { get; private set; }

    /// <summary>Where it is in the flight, in seconds of the level's clock.</summary>
    public double Time { get; private set; }

    /// <summary>The craft that flies the replay; null before the first.</summary>
    public SceneObject? Model { get; private set; }

    /// <summary>The replay's camera; null before the first.</summary>
    public Camera? Camera => _camera;

    protected override void SetUp() => _recorder = GetComponent<FlightRecorder>();

    /// <summary>REPLAY: plays the last flight from its start, in the chase view at normal pace.</summary>
    public void Play()
    {
        if (Playing || GameHandler.gh is not { } gh || _recorder is not { Last.Track.Count: > 1 } recorder) return;
        _path = PoseTimeline.Read(recorder.Last.Track);
        if (_path is null) return;
        if (Model is null && GhostRace.Flown(gh) is { } craft) Model = GhostModel.Copy(craft, "Replay plane", look: null);
        _camera ??= MakeCamera(gh);
        (Playing, Paused, Speed, View, Time, _towerPlaced) = (true, false, 1f, ReplayView.Chase, _path.Start, false);
        if (GetComponent<GhostRace>() is { } race) race.Held = true;
        foreach (var group in hidden) (group.Alpha, group.Interactable, group.BlocksRaycasts) = (0f, false, false);
        _adWasShown = AdService.IsRunning && gh.nativeAdObject is not null;
        if (_adWasShown) AdService.HideNativeAd();
        overlay?.SetActive(true);
        Runtime.UI.Select(firstChoice);
        Model?.SetActive(true);
        _camera.Enabled = true;
        Place(snap: true);
        ShowCaption();
    }

    /// <summary>LEAVE: back to the result page, as it was.</summary>
    public void Leave()
    {
        if (!Playing) return;
        Playing = false;
        Model?.SetActive(false);
        if (_camera is not null) _camera.Enabled = false;
        overlay?.SetActive(false);
        foreach (var group in hidden) (group.Alpha, group.Interactable, group.BlocksRaycasts) = (1f, true, true);
        if (GetComponent<GhostRace>() is { } race) race.Held = false;
        Runtime.UI.Select(null);
        if (_adWasShown && GameHandler.gh?.nativeAdObject is { } holder) AdService.ShowNativeAd(holder);
    }

    /// <summary>VIEW: the next view, chase, side, tower and round again.</summary>
    public void NextView()
    {
        if (!Playing) return;
        View = (ReplayView)(((int)View + 1) % 3);
        _towerPlaced = false;
        Place(snap: true);
        ShowCaption();
    }

    /// <summary>PAUSE / PLAY: holds the replay where it is, or lets it go on.</summary>
    public void TogglePause()
    {
        if (!Playing) return;
        Paused = !Paused;
        ShowCaption();
    }

    /// <summary>0.5x, 1x or 2x: the replay's pace.</summary>
    public void SetSpeed(float speed)
    {
        if (!Playing) return;
        Speed = speed;
        ShowCaption();
    }

    protected override void Update()
    {
        if (!Playing || _path is null) return;
        var device = Runtime.Device;
        // The back key leaves; the pause key alone (P) holds, since Escape is both.
        if (device.BackPressed)
        {
            Leave();
            return;
        }
        if (device.PausePressed) TogglePause();
        if (Runtime.Input.GetButtonDown(ViewButton)) NextView();
        if (Paused) return;
        Time += Clock.UnscaledDeltaTime * Speed;
        if (Time > _path.End)
        {
            // Round again from the start, the tower placed anew.
            Time = _path.Start;
            _towerPlaced = false;
            Place(snap: true);
        }
    }

    protected override void AfterUpdate()
    {
        if (Playing) Place(snap: false);
    }

    private Camera MakeCamera(GameHandler gh)
    {
        var eye = SceneObject.Scene.CreateObject("Replay camera");
        var camera = eye.AddComponent<Camera>();
        // Above every camera of the scene, the celebration's among them.
        camera.Depth = 200f;
        if (gh.GameplayCamera is { } flown) (camera.FieldOfView, camera.NearClip, camera.FarClip) = (flown.FieldOfView, flown.NearClip, flown.FarClip);
        camera.Enabled = false;
        return camera;
    }

    private void Place(bool snap)
    {
        if (_path is null || _camera is null) return;
        _path.Sample(Time, out var position, out var rotation);
        Model?.Transform.SetPositionAndRotation(position, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var level = Flat(forward);
        var right = Vector3.Cross(Vector3.UnitY, level);
        var eye = _camera.Transform;
        switch (View)
        {
            case ReplayView.Chase:
                Follow(eye, position - forward * ChaseDistance + Vector3.UnitY * ChaseHeight, position + forward * 8f, snap);
                _camera.FieldOfView = 60f;
                break;
            case ReplayView.Side:
                Follow(eye, position + right * SideDistance + Vector3.UnitY * SideHeight, position, snap);
                _camera.FieldOfView = 55f;
                break;
            default:
                if (!_towerPlaced || Vector3.Distance(_tower, position) > TowerReach) PlaceTower(position);
                eye.SetPositionAndRotation(_tower, GameMath.LookRotation(position - _tower));
                // The tower zooms in on the plane as it goes away, to keep it about the same size.
                float distance = MathF.Max(Vector3.Distance(_tower, position), 1f);
                _camera.FieldOfView = Math.Clamp(2f * MathF.Atan(TowerSize / distance) * GameMath.Rad2Deg, TowerNarrowest, TowerWidest);
                break;
        }
    }

    // A point on the ground to the side of the way the plane goes next, a little above the ground.
    private void PlaceTower(Vector3 plane)
    {
        _path!.Sample(Math.Min(Time + TowerAhead, _path.End), out var ahead, out var turn);
        var right = Vector3.Cross(Vector3.UnitY, Flat(Vector3.Transform(Vector3.UnitZ, turn)));
        var spot = ahead + right * TowerAside;
        float ground = Runtime.Physics.Raycast(spot with { Y = 3000f }, -Vector3.UnitY, out var hit, 6000f) ? hit.Point.Y : 0f;
        _tower = spot with { Y = ground + TowerHeight };
        if (Vector3.Distance(_tower, plane) < 1f) _tower += Vector3.UnitY * 5f;
        _towerPlaced = true;
    }

    // The chase and side views glide after the plane over a fraction of a second of real time, so its
    // turns and rolls show; a new view or the start starts where it should be.
    private void Follow(Transform eye, Vector3 at, Vector3 lookAt, bool snap)
    {
        float blend = snap ? 1f : 1f - MathF.Exp(-8f * Clock.UnscaledDeltaTime);
        var position = Vector3.Lerp(eye.Position, at, blend);
        eye.SetPositionAndRotation(position, GameMath.LookRotation(lookAt - position));
    }

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    private void ShowCaption()
    {
        if (caption is not null)
        {
            string view = View switch { ReplayView.Chase => "CHASE VIEW", ReplayView.Side => "SIDE VIEW", _ => "TOWER VIEW" };
            string pace = Speed switch { 0.5f => "0.5x", 2f => "2x", _ => "1x" };
            caption.Value = "REPLAY · " + view + " · " + pace + (Paused ? " · PAUSED" : "");
        }
        if (pauseCaption is not null) pauseCaption.Value = Paused ? "PLAY" : "PAUSE";
    }
}
