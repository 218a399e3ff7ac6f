using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Skylark.Game.UiMotion;
using static Skylark.Content.Gameplay.Hud.HudKit;
using Timer = Skylark.Game.UiMotion.Timer;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// The flight display, one canvas under the panels: beneath the rest, the guidance to the next
/// objective with the flight-path marker and each objective's feedback (<see cref="ObjectiveDisplay"/>);
/// the objective line with the reminder badge, the objective counter (its two layouts), the countdown, the pause button, the instruments (altitude
/// gauge and read-outs, with the boost button), and the flight controls the objective dialogue's OK
/// brings up — stick, calibrate, throttle lever, brakes — with the landing lesson's highlights and
/// the drop button. It fills the controller's display fields and leaves the bottom strip to the ad
/// banner; thumbs reach the controls at the lower corners.
/// </summary>
internal sealed class FlightHud
{
    /// <summary>Where the stick's pad sits, from the display's lower left: in reach of a left thumb, clear of the ad banner.</summary>
    public static readonly Vector2 StickAt = new(170f, 214f);

    private FlightHud(Scene scene, GameHandler gh)
    {
        var canvas = HudKit.Canvas(scene, "Flight display", sortOrder: 0).Transform;
        Display = canvas;
        // First, so everything of the display draws over it: the landing lesson dims the world only.
        LessonDim = Fill(scene, "LessonDim", canvas).SceneObject;
        var dim = LessonDim.AddComponent<Image>();
        dim.Color = Dim;
        dim.RaycastTarget = false;
        LessonDim.SetActive(false);
        ObjectiveDisplay.Build(scene, gh, canvas);

        ObjectiveLine(scene, gh, canvas);
        Counter(scene, gh, canvas);
        Countdown(scene, gh, canvas);
        var pause = PushButton(scene, "Pause", canvas, TopRight, new Vector2(-48f, -44f), new Vector2(64f, 64f), "", SmallestText, Backing,
            gh.GamePaused, HudArt.Disc);
        PauseButton = pause;
        Picture(scene, "PauseIcon", pause.Transform, Middle, Vector2.Zero, new Vector2(34f, 34f), Ink, HudArt.Pause, hits: false);
        Instruments(scene, gh, canvas);
        Controls(scene, gh, canvas);
        Drop(scene, gh, canvas);
    }

    /// <summary>The display's canvas.</summary>
    public Transform Display { get; }

    /// <summary>The pause button at the top right.</summary>
    public Button PauseButton { get; }

    /// <summary>The dim layer of the landing lesson.</summary>
    public SceneObject LessonDim { get; }

    /// <summary>The throttle lever's highlight, shown by the lessons that point at the throttle; the lever itself is its parent.</summary>
    public SceneObject ThrottleHighlight { get; private set; } = null!;

    /// <summary>The landing lesson's hint beside the throttle.</summary>
    public SceneObject ThrottleHint { get; private set; } = null!;

    /// <summary>The brakes button's highlight, shown by the landing lesson once the plane is down.</summary>
    public SceneObject BrakesHighlight { get; private set; } = null!;

    /// <summary>The landing lesson's hint beside the brakes.</summary>
    public SceneObject BrakesHint { get; private set; } = null!;

    /// <summary>The on-screen stick's pad.</summary>
    public SceneObject Stick { get; private set; } = null!;

    /// <summary>The countdown of timed levels, on the timer panel.</summary>
    public Timer Clock { get; private set; } = null!;

    /// <summary>Builds the display into <paramref name="scene"/> and fills <paramref name="gh"/>'s display fields.</summary>
    public static FlightHud Build(Scene scene, GameHandler gh) => new(scene, gh);

    private static void ObjectiveLine(Scene scene, GameHandler gh, Transform canvas)
    {
        var strip = Picture(scene, "TopBar", canvas, Top, new Vector2(0f, -38f), new Vector2(620f, 50f), Backing, hits: false);
        gh.TopBarText = Label(scene, "TopBarText", strip.Transform, Middle, Vector2.Zero, 600f, "", 24);
        strip.SceneObject.AddComponent<TextBacking>().text = gh.TopBarText;

        var badge = Picture(scene, "Reminder", canvas, Top, new Vector2(-346f, -38f), new Vector2(44f, 44f), Gold, HudArt.Reminder, hits: false);
        badge.SceneObject.AddComponent<AudioSource>().Clip = Sounds.Reminder;
        gh.buzzerObj = badge.Transform;
    }

    // Child 0 carries the figure and is always on; children 1 and 2 are the two layouts: objectives
    // counted (rings, drops, rescues) and coins taken from balloons.
    private static void Counter(Scene scene, GameHandler gh, Transform canvas)
    {
        var counter = Element(scene, "CounterBG", canvas, TopLeft, new Vector2(150f, -40f), new Vector2(240f, 56f));
        gh.CounterBG = counter.SceneObject;
        var panel = Picture(scene, "CounterPanel", counter.Transform, Middle, Vector2.Zero, new Vector2(240f, 56f), Backing, hits: false);
        gh.RingText = Label(scene, "RingText", panel.Transform, Middle, new Vector2(26f, 0f), 170f, "0/0", 28);

        var rings = Element(scene, "ObjectivesLayout", counter.Transform, Middle, Vector2.Zero, new Vector2(240f, 56f)).SceneObject;
        Picture(scene, "ObjectiveIcon", rings.Transform, Middle, new Vector2(-88f, 0f), new Vector2(40f, 40f), Gold, HudArt.Ring, hits: false);
        rings.SetActive(false);
        var coins = Element(scene, "CoinsLayout", counter.Transform, Middle, Vector2.Zero, new Vector2(240f, 56f)).SceneObject;
        Picture(scene, "CoinIcon", coins.Transform, Middle, new Vector2(-88f, 0f), new Vector2(40f, 40f), Gold, HudArt.Coin, hits: false);
        coins.SetActive(false);
    }

    private void Countdown(Scene scene, GameHandler gh, Transform canvas)
    {
        var panel = Picture(scene, "TimerBG", canvas, Top, new Vector2(0f, -102f), new Vector2(170f, 52f), Backing, hits: false);
        var clock = Label(scene, "Clock", panel.Transform, Middle, Vector2.Zero, 150f, "00:00", 30, color: Gold);
        Clock = clock.SceneObject.AddComponent<Timer>();
        Clock.countdown = true;
        gh.TimerText = clock;
        gh.TimerBG = panel.SceneObject;
        gh.TimerBG.SetActive(false);
    }

    // Shown and hidden with the flight controls: the altitude gauge, the read-outs beside it and the boost.
    private static void Instruments(Scene scene, GameHandler gh, Transform canvas)
    {
        var instruments = Fill(scene, "Instruments", canvas);
        gh.DoubleXBg = instruments.SceneObject;

        var gauge = Picture(scene, "AltitudeSlider", instruments.Transform, Right, new Vector2(-40f, 145f), new Vector2(22f, 210f), Backing, hits: false);
        var fill = Fill(scene, "AltitudeFill", gauge.Transform);
        fill.SceneObject.AddComponent<Image>().Color = Color.FromHex("5BC0EB");
        var slider = gauge.SceneObject.AddComponent<Slider>();
        slider.Direction = SlideDirection.BottomToTop;
        slider.MaxValue = 400f;
        slider.FillRect = fill;
        slider.Interactable = false;
        gh.AltitudeSlider = slider;

        // One dark backing under the three figures keeps them legible over white runway stripes and bright sky.
        var readouts = Picture(scene, "Readouts", instruments.Transform, Right, new Vector2(-152f, 145f), new Vector2(180f, 126f), Backing, hits: false);
        var panel = readouts.Transform;
        gh.Altitude = Readout(scene, panel, "Altitude", "ALT m", 40f);
        var figures = readouts.SceneObject.AddComponent<FlightReadout>();
        figures.speed = Readout(scene, panel, "Speed", "SPD km/h", 0f);
        figures.throttle = Readout(scene, panel, "ThrottleReadout", "THR %", -40f);

        var boost = PushButton(scene, "SpeedDouble", instruments.Transform, BottomRight, new Vector2(-190f, 292f), new Vector2(96f, 96f),
            "x2", 32, Color.White, null, HudArt.BoostOff);
        var button = boost.SceneObject;
        boost.OnClick.AddListener(() => gh.FlownPlane?.GetComponent<FlightModel>()?.DoublexPower(button));
        gh.SpeedDouble = button;
        button.SetActive(false);
    }

    private static Text Readout(Scene scene, Transform panel, string name, string caption, float y)
    {
        Label(scene, name + "Caption", panel, Middle, new Vector2(-38f, y), 96f, caption, SmallestText, TextAnchor.MiddleLeft,
            Color.FromHex("A9B8C9"));
        return Label(scene, name, panel, Middle, new Vector2(44f, y), 80f, "0", 24, TextAnchor.MiddleRight);
    }

    private void Controls(Scene scene, GameHandler gh, Transform canvas)
    {
        var controls = Fill(scene, "MobileControls", canvas);
        gh.MobileControls = controls.SceneObject;
        var t = controls.Transform;

        Stick = StickPad(scene, t, "Stick", StickAt);

        var calibrate = PushButton(scene, "Calibrate", t, BottomLeft, new Vector2(170f, 366f), new Vector2(190f, 50f), "CALIBRATE", SmallestText, Backing,
            gh.ButtonClickSound);
        calibrate.OnClick.AddListener(gh.CaliberatedFunc);

        Throttle(scene, t);
        Brakes(scene, t);

        // Sliding up into place as the dialogue's OK brings the controls on.
        var entry = controls.SceneObject.AddComponent<TweenManager>();
        (entry.startY, entry.endY, entry.duration, entry.ease) = (-260f, 0f, 0.45f, Skylark.Engine.Tweening.Ease.OutBack);
        controls.SceneObject.SetActive(false);
    }

    /// <summary>A thumb pad that pushes the stick's axes, its handle following the thumb, at <paramref name="at"/> from the lower left.</summary>
    public static SceneObject StickPad(Scene scene, Transform parent, string name, Vector2 at)
    {
        var pad = Picture(scene, name, parent, BottomLeft, at, new Vector2(220f, 220f), Backing, HudArt.Disc);
        Picture(scene, name + "Gate", pad.Transform, Middle, Vector2.Zero, new Vector2(204f, 204f), new Color(1f, 1f, 1f, 0.35f), HudArt.Ring, hits: false);
        var handle = Picture(scene, name + "Handle", pad.Transform, Middle, Vector2.Zero, new Vector2(86f, 86f), new Color(1f, 1f, 1f, 0.85f),
            HudArt.Disc, hits: false);
        var stick = pad.SceneObject.AddComponent<OnScreenStick>();
        stick.Handle = handle.RectTransform;
        // Full push with the thumb at the gate's rim, not only at the pad's edge.
        stick.Range = 82f;
        return pad.SceneObject;
    }

    private void Throttle(Scene scene, Transform controls)
    {
        var track = Picture(scene, "Throttle", controls, BottomRight, new Vector2(-64f, 224f), new Vector2(64f, 240f), Backing);
        var handleArea = Fill(scene, "ThrottleSlide", track.Transform);
        var handle = Fill(scene, "ThrottleHandle", handleArea.Transform);
        handle.SceneObject.AddComponent<Image>().Color = Orange;
        var lever = track.SceneObject.AddComponent<Scrollbar>();
        lever.Direction = SlideDirection.BottomToTop;
        lever.Size = 0.2f;
        lever.HandleRect = handle;
        lever.TargetGraphic = handle.SceneObject.GetComponent<Image>();
        // The cruise mark: a green bar across the lever, over the handle, a little wider than the track.
        var mark = Picture(scene, "CruiseMark", track.Transform, Middle, Vector2.Zero, new Vector2(84f, 6f), Green, hits: false);
        track.SceneObject.AddComponent<ThrottleLever>().cruiseMark = mark.RectTransform;
        var caption = Picture(scene, "ThrottleCaption", controls, BottomRight, new Vector2(-64f, 363f), new Vector2(64f, 34f), Backing, hits: false);
        Label(scene, "ThrottleCaptionText", caption.Transform, Middle, Vector2.Zero, 60f, "THR", SmallestText);

        ThrottleHighlight = Picture(scene, "ThrottleHighlight", track.Transform, Middle, Vector2.Zero, new Vector2(96f, 272f), Gold, HudArt.Ring, hits: false)
            .SceneObject;
        ThrottleHighlight.SetActive(false);
        ThrottleHint = Hint(scene, track.Transform, "ThrottleHint", new Vector2(-380f, 150f), "Pull the throttle all the way down");
    }

    private void Brakes(Scene scene, Transform controls)
    {
        var brakes = PushButton(scene, "Brakes", controls, BottomRight, new Vector2(-190f, 150f), new Vector2(110f, 110f), "BRAKE", SmallestText, Red,
            null, HudArt.Disc);
        brakes.SceneObject.AddComponent<HeldButton>();
        BrakesHighlight = Picture(scene, "BrakesHighlight", brakes.Transform, Middle, Vector2.Zero, new Vector2(140f, 140f), Gold, HudArt.Ring, hits: false)
            .SceneObject;
        BrakesHighlight.SetActive(false);
        BrakesHint = Hint(scene, brakes.Transform, "BrakesHint", new Vector2(-250f, 0f), "Hold BRAKE to stop on the runway");
    }

    private static SceneObject Hint(Scene scene, Transform near, string name, Vector2 at, string words)
    {
        var strip = Picture(scene, name, near, Middle, at, new Vector2(380f, 46f), Backing, hits: false);
        Label(scene, name + "Text", strip.Transform, Middle, Vector2.Zero, 370f, words, 22, color: Gold);
        strip.SceneObject.SetActive(false);
        return strip.SceneObject;
    }

    private static void Drop(Scene scene, GameHandler gh, Transform canvas)
    {
        var drop = PushButton(scene, "DropButton", canvas, BottomRight, new Vector2(-372f, 200f), new Vector2(180f, 84f), "DROP", 32, Orange,
            gh.DropPacket);
        var pulse = drop.SceneObject.AddComponent<ScaleTween>();
        (pulse.isX, pulse.isY, pulse.isYoYo) = (true, true, true);
        (pulse.startX, pulse.endX, pulse.startY, pulse.endY, pulse.duration) = (1f, 1.12f, 1f, 1.12f, 0.5f);
        // The plane hangs in the zone until the drop: the keys and pad are put on the button.
        drop.SceneObject.AddComponent<FirstChoice>().choices = [drop];
        gh.DropButton = drop.SceneObject;
        gh.DropButton.SetActive(false);
    }
}
