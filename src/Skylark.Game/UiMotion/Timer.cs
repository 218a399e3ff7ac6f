using System.Globalization;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;

namespace Skylark.Game.UiMotion;

/// <summary>
/// The clock of a timed level, writing mm:ss into the text on its object every frame in game time.
/// A count-down from <see cref="minutes"/>:<see cref="seconds"/> completes the level when it runs out;
/// a count-up stops at its target. Each activation starts the clock over.
/// </summary>
/// <remarks>
/// A second lasts one second of game time plus at most a frame (the overshoot is dropped), and a
/// count-down wraps its seconds to 59 in the frame they reach 0, so 01:30 runs out after 89 s.
/// </remarks>
public sealed class Timer : Component
{
    private static readonly string[] TwoDigits = BuildTwoDigits();

    /// <summary>Count down (true) or up (false).</summary>
    public bool countdown;

    /// <summary>Target hours of a count-up; a count-down ignores them.</summary>
    public int hours;

    /// <summary>Start minutes of a count-down, target minutes of a count-up. Above 59 the clock never runs.</summary>
    public int minutes = 1;

    /// <summary>Start seconds of a count-down, target seconds of a count-up. Above 59 the clock never runs.</summary>
    public int seconds = 30;

    /// <summary>The part of a second gathered so far; kept from one activation to the next.</summary>
    public float timer;

    /// <summary>Running seconds.</summary>
    public int sec;

    /// <summary>Running minutes.</summary>
    public int min;

    /// <summary>Running hours (counted, never shown).</summary>
    public int hrs;

    /// <summary>The running hours as shown, at least two digits.</summary>
    public string strHrs = "00";

    /// <summary>The running minutes as shown.</summary>
    public string strMin = "00";

    /// <summary>The running seconds as shown.</summary>
    public string strSec = "00";

    private Text? _text;
    private string? _shownMin, _shownSec;
    private bool _ranOut;

    protected override void OnEnabled()
    {
        _text ??= GetComponent<Text>();
        _ranOut = false;
        hrs = 0;
        sec = countdown ? seconds : 0;
        min = countdown ? minutes : 0;
    }

    protected override void Update()
    {
        if (seconds > 59 || minutes > 59) return;
        float d = Clock.DeltaTime;
        if (countdown) CountDown(d);
        else CountUp(d);
        strSec = Digits(sec);
        strMin = Digits(min);
        strHrs = Digits(hrs);
        if (_text is null || (ReferenceEquals(strMin, _shownMin) && ReferenceEquals(strSec, _shownSec))) return;
        _shownMin = strMin;
        _shownSec = strSec;
        _text.Value = strMin + ":" + strSec;
    }

    private void CountDown(float d)
    {
        timer -= d;
        if (timer <= -1f)
        {
            timer = 0f;
            sec--;
        }
        if (hrs <= 0) hrs = 0;
        if (min <= 0 && hrs >= 1)
        {
            min = 59;
            hrs--;
        }
        if (sec > 0) return;
        if (min >= 1)
        {
            sec = 59;
            min--;
            return;
        }
        sec = min = hrs = 0;
        RunOut();
    }

    // Time is up: the level is won. While it cannot be (a crash is being reported, the revive offer is
    // up) the clock holds at 00:00 and asks again, so a revived player still gets the win.
    private void RunOut()
    {
        if (_ranOut || GameHandler.gh is not { } gh || gh.State != LevelState.Playing) return;
        _ranOut = true;
        gh.TimeRanOut();
    }

    private void CountUp(float d)
    {
        timer += d;
        if (timer >= 1f)
        {
            timer = 0f;
            sec++;
        }
        if (sec >= 60)
        {
            sec = 0;
            min++;
        }
        if (min >= 60)
        {
            min = 0;
            hrs++;
        }
        if (sec >= seconds && min >= minutes && hrs >= hours)
        {
            sec = seconds;
            min = minutes;
            hrs = hours;
        }
    }

    private static string Digits(int value) =>
        (uint)value < (uint)TwoDigits.Length ? TwoDigits[value] : value.ToString("D2", CultureInfo.InvariantCulture);

    private static string[] BuildTwoDigits()
    {
        var digits = new string[100];
        for (int i = 0; i < digits.Length; i++) digits[i] = i.ToString("D2", CultureInfo.InvariantCulture);
        return digits;
    }
}
