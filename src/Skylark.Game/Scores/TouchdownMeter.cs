using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Scores;

/// <summary>
/// On each plane: once it has flown (a second off the ground), watches its wheels
/// for the next touchdown on a runway or on the water and measures it — at the first contact the sink
/// rate, where on the runway it came down, the bank, the pitch and the ground speed; over the next
/// half second the peak vertical load; over the next second whether it bounced back into the air; and
/// whether anything but a wheel struck the surface. The report goes to the controller
/// (<see cref="GameHandler.LandingMade"/>), which grades, keeps and shows it. A touchdown on grass, a
/// taxiway or a roof is no runway landing and is not measured; a crash is no landing at all.
/// </summary>
public sealed class TouchdownMeter : Component
{
    /// <summary>How long the bounce is watched for after the first contact, in seconds.</summary>
    public const float Window = 1f;

    /// <summary>How long after the first contact the vertical load is watched, in seconds.</summary>
    public const float LoadWindow = 0.5f;

    /// <summary>How long off the ground again, in one go, makes a bounce, in seconds.</summary>
    public const float BounceAirborne = 0.25f;

    private const string WaterTag = "Water";

    /// <summary>How long the plane must have been off the ground before a contact counts as a landing, in seconds.</summary>
    public float airborneToArm = 1f;

    private enum Phase { OnGround, Flying, Armed, Touching }

    private readonly List<WheelCollider> _wheels = new();
    private Rigidbody? _body;
    private Phase _phase;
    private float _airborne, _sinceContact, _offGround, _peakLoad;
    private bool _bounced, _struck;
    private Vector3 _last, _beforeLast;
    private LandingReport _report;

    /// <summary>Whether a touchdown is being measured now.</summary>
    public bool Measuring => _phase == Phase.Touching;

    /// <summary>Whether the plane has flown and the next touchdown will be measured.</summary>
    public bool Armed => _phase == Phase.Armed;

    protected override void SetUp()
    {
        SceneObject.GetComponentsInChildren(_wheels, includeInactive: true);
        _body = GetComponent<Rigidbody>();
    }

    protected override void OnEnabled() => _phase = Phase.OnGround;

    protected override void PhysicsStep()
    {
        if (_body is null) return;
        var velocity = _body.Velocity;
        if (_body.IsKinematic)
        {
            // Held (a drop, a rescue, a crash): whatever comes next starts from the ground again.
            _phase = Phase.OnGround;
            (_last, _beforeLast) = (Vector3.Zero, Vector3.Zero);
            return;
        }
        float dt = Clock.DeltaTime;
        bool grounded = OnWheels(out var hit);
        switch (_phase)
        {
            case Phase.OnGround:
                if (!grounded) (_phase, _airborne) = (Phase.Flying, 0f);
                break;
            case Phase.Flying:
                if (grounded) _phase = Phase.OnGround;
                else if ((_airborne += dt) >= airborneToArm) _phase = Phase.Armed;
                break;
            case Phase.Armed:
                if (grounded) BeginContact(hit.Collider.SceneObject, velocity);
                break;
            case Phase.Touching:
                Follow(grounded, velocity, dt);
                break;
        }
        (_beforeLast, _last) = (_last, velocity);
    }

    protected override void OnCollision(Collision collision)
    {
        if (_phase is not (Phase.Armed or Phase.Touching) || collision.Collider.IsTrigger) return;
        _struck = true;
        // The belly or a wing first: the touchdown begins with the strike.
        if (_phase == Phase.Armed && _body is not null) BeginContact(collision.SceneObject, _body.Velocity);
    }

    private bool OnWheels(out RaycastHit hit)
    {
        hit = default;
        for (int i = 0; i < _wheels.Count; i++)
            if (_wheels[i].IsActiveAndEnabled && _wheels[i].GetGroundHit(out hit) && hit.Collider is not null) return true;
        return false;
    }

    private void BeginContact(SceneObject surface, Vector3 velocity)
    {
        var runway = surface.GetComponent<Runway>();
        bool water = surface.CompareTag(WaterTag);
        if (runway is null && !water)
        {
            _phase = Phase.OnGround;
            _struck = false;
            return;
        }
        var body = _body!;
        var rotation = body.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        // The sink just before the wheels took the weight: the steps before this one.
        float sink = MathF.Max(0f, MathF.Max(-_last.Y, MathF.Max(-_beforeLast.Y, -velocity.Y)));
        var (off, past) = runway?.Measure(body.Position, velocity) ?? (float.NaN, float.NaN);
        _report = new LandingReport(
            SinkRate: sink,
            PeakLoad: 1f,
            OffCentreLine: off,
            PastZoneStart: past,
            ZoneLength: runway?.zoneLength ?? float.NaN,
            Bank: -MathF.Asin(Math.Clamp(right.Y, -1f, 1f)) * GameMath.Rad2Deg,
            Pitch: MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * GameMath.Rad2Deg,
            GroundSpeed: new Vector2(velocity.X, velocity.Z).Length() * 3.6f,
            Bounced: false,
            WingStrike: false,
            OnWater: water && runway is null);
        (_phase, _sinceContact, _offGround, _peakLoad, _bounced) = (Phase.Touching, 0f, 0f, 1f, false);
    }

    private void Follow(bool grounded, Vector3 velocity, float dt)
    {
        _sinceContact += dt;
        if (_sinceContact <= LoadWindow + 1e-4f && dt > 0f)
        {
            float g = Runtime.Physics.Gravity.Length();
            float load = 1f + (velocity.Y - _last.Y) / dt / (g > 0f ? g : 9.81f);
            _peakLoad = MathF.Max(_peakLoad, load);
        }
        _offGround = grounded ? 0f : _offGround + dt;
        if (_offGround >= BounceAirborne) _bounced = true;
        if (_sinceContact < Window) return;

        var report = _report with { PeakLoad = _peakLoad, Bounced = _bounced, WingStrike = _struck };
        _phase = grounded ? Phase.OnGround : Phase.Flying;
        _airborne = 0f;
        _struck = false;
        if (GameHandler.gh is { } gh && gh.FlownPlane == SceneObject) gh.LandingMade(report);
    }
}
