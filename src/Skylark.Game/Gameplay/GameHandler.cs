using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Game.Gameplay;

/// <summary>
/// The controller of the gameplay scene, reached from every gameplay component through <see cref="gh"/>.
/// It builds the level chosen in the saved store, releases the plane when the objective dialogue is
/// confirmed, keeps the course's objectives with their counter and guidance, and runs completion, failure and pause;
/// the flight components read its tilt, ruddervator, propeller and altitude settings each frame.
/// </summary>
public sealed partial class GameHandler : Component
{
    /// <summary>Not used by the game.</summary>
    public bool isDebug;

    /// <summary>Mode index 0..3 of the level being played.</summary>
    public int ModeNo;

    /// <summary>Index of the flown plane.</summary>
    public int PlaneNo;

    /// <summary>Not used by the game.</summary>
    public int EditorCheckLevelNo;

    /// <summary>1-based level number within the mode.</summary>
    public int LevelNo;

    /// <summary>Not used by the game.</summary>
    public int EditorCheckPlaneNo;

    /// <summary>Not used by the game.</summary>
    public int EditorCheckModeNo;

    /// <summary>Race-course objects, shown on race levels once the dialogue is confirmed.</summary>
    public SceneObject? RaceObject;

    /// <summary>Display element shown and hidden together with the flight controls.</summary>
    public SceneObject? DoubleXBg;

    /// <summary>Countdown panel of timer-balloon levels.</summary>
    public SceneObject? TimerBG;

    /// <summary>Objective counter panel; its children 1 and 2 are the two counter layouts.</summary>
    public SceneObject? CounterBG;

    /// <summary>The follow-camera rig; the first camera below it is the gameplay camera.</summary>
    public SceneObject? CameratargetScript;

    /// <summary>The on-screen flight controls.</summary>
    public SceneObject? MobileControls;

    /// <summary>The speed-double control, shown with the flight controls.</summary>
    public SceneObject? SpeedDouble;

    /// <summary>The objective dialogue panel, with <see cref="ObjectiveText"/> and its OK button.</summary>
    public SceneObject? ObjDialoguebg;

    /// <summary>The fail panel: child 0 is the final fail page, child 1 the revive offer.</summary>
    public SceneObject? LevelFailedbg;

    /// <summary>The pause panel.</summary>
    public SceneObject? GamePausedbg;

    /// <summary>The completion panel.</summary>
    public SceneObject? LevelCompbg;

    /// <summary>The tutorial panel, carrying the lessons' handler.</summary>
    public SceneObject? Tutorialbg;

    /// <summary>Not used by the game.</summary>
    public SceneObject? SpeedBlur;

    /// <summary>Loading cover, lifted 4 s of real time after the level starts.</summary>
    public SceneObject? LoadingScreen;

    /// <summary>Request to recalibrate the forward-axis tilt steering; cleared by the tilt input.</summary>
    public bool CaliberatedForward;

    /// <summary>Request to recalibrate the sideways-axis tilt steering; cleared by the tilt input.</summary>
    public bool CaliberatedSideWays;

    /// <summary>Whether ruddervators turn about their local x.</summary>
    public bool AxisRudderX;

    /// <summary>Whether ruddervators turn about their local y.</summary>
    public bool AxisRudderY;

    /// <summary>Whether ruddervators turn about their local z.</summary>
    public bool AxisRudderZ;

    /// <summary>Whether propellers spin about their local x.</summary>
    public bool PlaneRotatorX;

    /// <summary>Whether propellers spin about their local y.</summary>
    public bool PlaneRotatorY;

    /// <summary>Whether propellers spin about their local z.</summary>
    public bool PlaneRotatorZ;

    /// <summary>Dead zone of the tilt steering, in degrees.</summary>
    public float CentralSmoothnessLimit;

    /// <summary>The controller of the running gameplay scene.</summary>
    public static GameHandler? gh;

    /// <summary>One plane per plane index; entry <see cref="PlaneNo"/> is the flown plane.</summary>
    public SceneObject[] Planes = Array.Empty<SceneObject>();

    /// <summary>
    /// One wreck per plane index, kept inactive in the scene: a crash shows the flown plane's wreck
    /// where the plane was.
    /// </summary>
    public SceneObject[] DestroyedPlanes = Array.Empty<SceneObject>();

    /// <summary>Not used by the game.</summary>
    public SceneObject[] MainBodyPlanes = Array.Empty<SceneObject>();

    /// <summary>Not used by the game.</summary>
    public SceneObject[] Levels = Array.Empty<SceneObject>();

    /// <summary>Not used by the game.</summary>
    public Transform[] SpawnPositions = Array.Empty<Transform>();

    /// <summary>Not used by the game.</summary>
    public string[] LevelObjectives = Array.Empty<string>();

    /// <summary>Every crash detector of the scene, so that a revive can re-arm them.</summary>
    public HitBlastScript[] hitBlastScripts = Array.Empty<HitBlastScript>();

    /// <summary>Stars taken in this level.</summary>
    public int starsCollectedCount;

    /// <summary>The active level object, carrying the level's <see cref="LevelHandler"/>.</summary>
    public SceneObject? CurrentLevel;

    /// <summary>The voice-over holder.</summary>
    public VoiceOverHandler? voh;

    /// <summary>The ride-on segment: vehicle, rider and their camera.</summary>
    public SceneObject? quadObjects;

    /// <summary>Parent of all planes.</summary>
    public SceneObject? PlaneParent;

    /// <summary>The airport scenery.</summary>
    public SceneObject? AirportEnvironment;

    /// <summary>The plane camera.</summary>
    public SceneObject? PlaneCamera;

    /// <summary>The minimap.</summary>
    public SceneObject? Map;

    /// <summary>The ride-on vehicle.</summary>
    public SceneObject? AtvCar;

    /// <summary>
    /// Objectives passed in this level: counting rings, balloons and drop zones each add one, and so
    /// does the landing or the rescue of a level that counts nothing else.
    /// </summary>
    public int RingCounter;

    /// <summary>The objective counter text.</summary>
    public Text? RingText;

    /// <summary>The objective dialogue's text.</summary>
    public Text? ObjectiveText;

    /// <summary>The objective line at the top of the screen.</summary>
    public Text? TopBarText;

    /// <summary>Not used by the game.</summary>
    public Text? TimerText;

    /// <summary>Altitude read-out, written each frame by the landing gear.</summary>
    public Text? Altitude;

    /// <summary>Altitude gauge, written each frame by the landing gear.</summary>
    public Slider? AltitudeSlider;

    /// <summary>Celebration embers, shown for the last two seconds before the completion panel.</summary>
    public SceneObject? FireEmbers;

    /// <summary>Celebration fireworks, shown with the embers.</summary>
    public SceneObject? FireWorks;

    /// <summary>Coins paid, on the completion panel; balloons also write the level's takings here.</summary>
    public Text? Coins;

    /// <summary>Stars taken, on the completion panel.</summary>
    public Text? Stars;

    /// <summary>Coins paid for the level just completed.</summary>
    public int CoinsCounter;

    /// <summary>True when the flown plane is the water plane (plane index 1).</summary>
    public bool WaterLanding;

    /// <summary>The water surface, found by its tag when the water plane is flown.</summary>
    public SceneObject? Water;

    /// <summary>The drop marker (tagged "PacketDrop"), found on supply-drop levels.</summary>
    public SceneObject? SpawnPoint;

    /// <summary>Not used by the game.</summary>
    public SceneObject? ThrowingPack;

    /// <summary>Not used by the game.</summary>
    public SceneObject? InstantiatedPack;

    /// <summary>The drop button, bound to <see cref="DropPacket"/>.</summary>
    public SceneObject? DropButton;

    /// <summary>The objective reminder icon, with the reminder's audio source.</summary>
    public Transform? buzzerObj;

    /// <summary>The holder over whose screen rectangle the completion panel's native ad is laid.</summary>
    public SceneObject? nativeAdObject;

    /// <summary>One root object per mode, by mode index.</summary>
    public SceneObject[] ModesArray = Array.Empty<SceneObject>();

    /// <summary>TRAINING's level objects; entry n−1 is level n.</summary>
    public SceneObject[] Mode1Levels = Array.Empty<SceneObject>();

    /// <summary>RESCUE's level objects.</summary>
    public SceneObject[] Mode2Levels = Array.Empty<SceneObject>();

    /// <summary>TRANSPORTER's level objects.</summary>
    public SceneObject[] Mode3Levels = Array.Empty<SceneObject>();

    /// <summary>VIP TRANSFER's level objects.</summary>
    public SceneObject[] Mode4Levels = Array.Empty<SceneObject>();

    /// <summary>TRAINING's objective dialogue texts; entry n−1 is level n.</summary>
    public string[] Mode1Objective = Array.Empty<string>();

    /// <summary>RESCUE's objective dialogue texts.</summary>
    public string[] Mode2Objective = Array.Empty<string>();

    /// <summary>TRANSPORTER's objective dialogue texts.</summary>
    public string[] Mode3Objective = Array.Empty<string>();

    /// <summary>VIP TRANSFER's objective dialogue texts.</summary>
    public string[] Mode4Objective = Array.Empty<string>();

    /// <summary>TRAINING's plane start poses; entry n−1 is level n.</summary>
    public Transform[] SpawnPoint1 = Array.Empty<Transform>();

    /// <summary>RESCUE's plane start poses.</summary>
    public Transform[] SpawnPoint2 = Array.Empty<Transform>();

    /// <summary>TRANSPORTER's plane start poses.</summary>
    public Transform[] SpawnPoint3 = Array.Empty<Transform>();

    /// <summary>VIP TRANSFER's plane start poses.</summary>
    public Transform[] SpawnPoint4 = Array.Empty<Transform>();

    /// <summary>Rain, shown on rainy levels.</summary>
    public SceneObject? RainParticle;

    /// <summary>The sky of rainy levels.</summary>
    public Sky? CloudySkybox;

    /// <summary>The drop zone the plane entered last.</summary>
    public DropSuppliesScript? dropInstance;

    // The revive offer has been shown in this level: the next failure is final.
    private bool isReviveShown;

    /// <summary>The flown plane (entry <see cref="PlaneNo"/> of <see cref="Planes"/>), or null when there is none.</summary>
    public SceneObject? FlownPlane => (uint)PlaneNo < (uint)Planes.Length ? Planes[PlaneNo] : null;

    /// <summary>What the player steers: the ride-on bike on the ride-on level, the flown plane on every other.</summary>
    public SceneObject? PlayerCraft => IsRideOnLevel ? AtvCar : FlownPlane;

    /// <summary>The flown plane's rigid body.</summary>
    public Rigidbody? FlownBody => FlownPlane?.GetComponent<Rigidbody>();

    /// <summary>The flown plane's engine sound.</summary>
    public AudioSource? EngineSound => FlownPlane?.GetComponent<AudioSource>();

    /// <summary>The configuration of the level being played.</summary>
    public LevelHandler? Level => CurrentLevel?.GetComponent<LevelHandler>();

    /// <summary>TRANSPORTER level 1, flown on the ride-on vehicle instead of a plane.</summary>
    public bool IsRideOnLevel => GameShape.IsRideOn(ModeNo, LevelNo);

    /// <summary>The calibrate button: every tilt steering takes the current posture as neutral on its next frame.</summary>
    public void CaliberatedFunc()
    {
        CaliberatedForward = true;
        CaliberatedSideWays = true;
    }

    /// <summary>Plays the button click; bound to buttons that do nothing else.</summary>
    public void ButtonClickSound() => SoundManager.PlayFX(FX.ButtonClick);

    /// <summary>The gameplay camera: the first camera below the camera rig.</summary>
    internal Camera? GameplayCamera => CameratargetScript?.GetComponentInChildren<Camera>(includeInactive: true);
}
