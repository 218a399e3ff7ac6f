namespace Skylark.Engine.Vehicles;

/// <summary>
/// The automatic gearbox of a <see cref="VehiclePhysics"/>: forward gears picked by road speed,
/// reverse when asked for at a standstill, and at every change a short pause in which the engine
/// does not drive (the rider shifts his weight through it).
/// </summary>
internal sealed class Gearbox
{
    // Up a gear before the one engaged starts to fade (at 85 % of its top speed), or a climb that holds
    // the vehicle just short of the change would keep it there; down again well below the top of the
    // gear under it, so that a speed between the two does not shift back and forth.
    private const float UpshiftShare = 0.8f;
    private const float DownshiftShare = 0.6f;

    private float _shiftLeft;

    /// <summary>The gear engaged: −1 reverse, 1 and up forward.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>Whether a change of gear is under way.</summary>
    public bool IsChanging => _shiftLeft > 0f;

    /// <summary>Lets the change under way run on for <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt) => _shiftLeft = MathF.Max(0f, _shiftLeft - dt);

    /// <summary>Engages <paramref name="gear"/>, taking <paramref name="shiftTime"/> seconds when it is another one.</summary>
    public void Select(int gear, float shiftTime)
    {
        if (gear == Gear) return;
        Gear = gear;
        _shiftLeft = MathF.Max(0f, shiftTime);
    }

    /// <summary>In a forward gear, moves up or down one gear as <paramref name="speed"/> asks.</summary>
    public void ShiftForSpeed(float speed, float[] ratios, float topSpeed, float shiftTime)
    {
        if (Gear < 1 || IsChanging) return;
        if (Gear < ratios.Length && speed > UpshiftShare * TopOf(Gear, ratios, topSpeed)) Select(Gear + 1, shiftTime);
        else if (Gear > 1 && speed < DownshiftShare * TopOf(Gear - 1, ratios, topSpeed)) Select(Gear - 1, shiftTime);
    }

    /// <summary>The highest speed forward gear <paramref name="gear"/> reaches: the top gear reaches <paramref name="topSpeed"/>.</summary>
    public static float TopOf(int gear, float[] ratios, float topSpeed) =>
        topSpeed * ratios[^1] / ratios[Math.Clamp(gear, 1, ratios.Length) - 1];
}
