namespace Skylark.Engine.Timing;

/// <summary>
/// The one owner of the game's speed. Whatever needs the game faster or slower takes a named
/// <see cref="SpeedHold"/> with its scale (and, for a slow motion that needs it, a finer physics step)
/// and releases it when done; this class alone writes <see cref="Clock.TimeScale"/> and
/// <see cref="Clock.FixedDeltaTime"/> for the game, from the held hold of highest precedence. Releasing
/// every hold gives back the speed and step the clock had before the first was taken. A scene load
/// releases whatever the old scene still held.
/// </summary>
public sealed class GameSpeed
{
    private static readonly int HoldCount = Enum.GetValues<SpeedHold>().Length;

    private readonly Clock _clock;
    private readonly float[] _scales = new float[HoldCount];
    private readonly float[] _steps = new float[HoldCount];
    private int _held;
    private float _baseScale = 1f;
    private float _baseStep;

    internal GameSpeed(Clock clock)
    {
        _clock = clock;
        _baseStep = clock.FixedDeltaTime;
    }

    /// <summary>Whether any hold is taken.</summary>
    public bool AnyHeld => _held != 0;

    /// <summary>The held hold that decides the speed, or null when none is held.</summary>
    public SpeedHold? Ruling
    {
        get
        {
            for (int i = HoldCount - 1; i >= 0; i--)
                if ((_held & (1 << i)) != 0) return (SpeedHold)i;
            return null;
        }
    }

    /// <summary>Whether <paramref name="hold"/> is taken.</summary>
    public bool IsHeld(SpeedHold hold) => (_held & Bit(hold)) != 0;

    /// <summary>The scale <paramref name="hold"/> was taken with; meaningful only while it is held.</summary>
    public float ScaleOf(SpeedHold hold) => _scales[(int)hold];

    /// <summary>
    /// Takes <paramref name="hold"/> at <paramref name="scale"/>, or changes the scale of a hold already
    /// taken. <paramref name="fixedStep"/>, when positive, is the physics step while this hold is the
    /// highest held one that names a step.
    /// </summary>
    public void Take(SpeedHold hold, float scale, float fixedStep = 0f)
    {
        if (scale < 0f || float.IsNaN(scale)) throw new ArgumentOutOfRangeException(nameof(scale), "A speed cannot be negative.");
        if (_held == 0)
        {
            _baseScale = _clock.TimeScale;
            _baseStep = _clock.FixedDeltaTime;
        }
        _held |= Bit(hold);
        _scales[(int)hold] = scale;
        _steps[(int)hold] = fixedStep > 0f ? fixedStep : 0f;
        Apply();
    }

    /// <summary>Releases <paramref name="hold"/>; releasing one not held changes nothing.</summary>
    public void Release(SpeedHold hold)
    {
        if (!IsHeld(hold)) return;
        _held &= ~Bit(hold);
        Apply();
    }

    /// <summary>Releases every hold: the clock goes back to the speed and step it had before them.</summary>
    public void ReleaseAll()
    {
        if (_held == 0) return;
        _held = 0;
        Apply();
    }

    /// <summary>
    /// Releases every hold and runs the game at exactly normal speed, as the buttons that leave a level
    /// do; the physics step goes back to the one before the holds.
    /// </summary>
    public void ResetToNormal()
    {
        ReleaseAll();
        _clock.TimeScale = 1f;
        _baseScale = 1f;
    }

    private void Apply()
    {
        if (_held == 0)
        {
            _clock.TimeScale = _baseScale;
            _clock.FixedDeltaTime = _baseStep;
            return;
        }
        float step = _baseStep;
        for (int i = 0; i < HoldCount; i++)
            if ((_held & (1 << i)) != 0 && _steps[i] > 0f) step = _steps[i];
        _clock.TimeScale = _scales[(int)Ruling!.Value];
        _clock.FixedDeltaTime = step;
    }

    private static int Bit(SpeedHold hold) => 1 << (int)hold;
}
