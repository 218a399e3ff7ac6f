using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Autopilot;

/// <summary>
/// Flies a level as a player would, through the same controls: the stick ("Mouse X", "Mouse Y"), the
/// tilt ("Horizontal"), the throttle ("Vertical") and the air brakes ("Fire1"), and the interface's
/// buttons pressed by name through the pointer path (the objective dialogue's OK, the drop button).
/// It works through <see cref="Plan"/> goal by goal, on the gameplay controller's flown plane, or on
/// the ride-on bike on the ride-on level, and gives the in-level lessons the input they ask for.
/// Put it on an object of its own in the gameplay scene.
/// </summary>
/// <remarks>
/// The guidance runs every physics step and sets the axes there; it sets them again after every
/// frame's updates, because the tilt steering writes "Horizontal" from the device each frame.
/// </remarks>
public sealed class Autopilot : Component
{
    /// <summary>How long the autopilot "reads" a dialogue or button that has just appeared before it presses, seconds of real time.</summary>
    public float ReactionTime = 0.5f;

    /// <summary>The height above the ground it keeps on the way between goals, unless a goal lies lower.</summary>
    public float SafeHeight = 25f;

    /// <summary>How many times it flies round to try a goal again that it missed, before it gives that goal up.</summary>
    public int Retries = 3;

    /// <summary>
    /// The goals, in order. Left empty, it is read from the played level's course (<see cref="PlanBuilder"/>)
    /// as soon as the level is set up; <see cref="SetPlan"/> gives a plan of its own.
    /// </summary>
    public readonly List<AutopilotGoal> Plan = new();

    /// <summary>The most nose a take-off's rotation and first climb take, radians, whatever room the tail leaves.</summary>
    private static readonly float MostRotation = 6f * GameMath.Deg2Rad;

    /// <summary>How many seconds of flight ahead the autopilot looks for ground or obstacles in its way.</summary>
    private const float ClearSeconds = 5f;

    /// <summary>How fast the nose comes up for the take-off, radians per second.</summary>
    private static readonly float RotationRate = 4f * GameMath.Deg2Rad;

    private readonly FlightGuidance _guidance = new();
    private readonly PointFollower _follower = new();
    private readonly LandingPilot _landing = new();
    private readonly GroundDriver _driver = new();
    private readonly LessonResponder _lessons = new();

    private FlightModel? _plane;
    private Rigidbody? _body;
    private float _maxRoll = 80f, _maxPitch = 80f;
    private bool _twoAxis;
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<BoxCollider> _boxes = new();
    private float _gearHeight;
    private PlanePerformance _performance;
    private Rigidbody? _bike;

    private bool _levelRead;
    private bool _planGiven;
    private int _goalStarted = -1;
    private float _goalGround;
    private bool _aroundActive;
    private Vector3 _aroundPoint;
    private int _misses;
    private int _progressAtStart;

    private bool _takingOff;
    private float _rotation;
    private float _rotationAngle = MostRotation;
    private PilotCommand _command;
    private float _axisX, _axisY, _axisH, _axisV;
    private bool _brakesHeld;
    private bool _controlling;

    private SceneObject? _dialogue;
    private double _dialogueSince = -1;
    private double _dropSince = -1;

    /// <summary>The goal being worked on, as an index into <see cref="Plan"/>; equal to its count once every goal is done.</summary>
    public int GoalIndex { get; private set; }

    /// <summary>Whether every goal of the plan has been done.</summary>
    public bool PlanDone => GoalIndex >= Plan.Count;

    /// <summary>How many times the objective dialogue's OK has been pressed.</summary>
    public int OkPresses { get; private set; }

    /// <summary>How many times the drop button has been pressed.</summary>
    public int DropPresses { get; private set; }

    /// <summary>The landing's phase, while a landing goal is flown or after it.</summary>
    public LandingPhase Landing => _landing.Phase;

    /// <summary>How many times it has flown round to try a missed goal again.</summary>
    public int GoArounds { get; private set; }

    /// <summary>How many goals were given up after missing them <see cref="Retries"/> times.</summary>
    public int GoalsGivenUp { get; private set; }

    /// <summary>Replaces the plan with <paramref name="goals"/> and starts it from the first.</summary>
    public void SetPlan(IEnumerable<AutopilotGoal> goals)
    {
        Plan.Clear();
        Plan.AddRange(goals);
        GoalIndex = 0;
        _goalStarted = -1;
        _planGiven = true;
    }

    protected override void OnDisabled()
    {
        if (!_controlling) return;
        var input = Runtime.Input;
        input.SetAxis(VirtualInput.MouseX, 0f);
        input.SetAxis(VirtualInput.MouseY, 0f);
        input.SetAxis(VirtualInput.Horizontal, 0f);
        input.SetAxis(VirtualInput.Vertical, 0f);
        if (_brakesHeld) input.SetButtonUp(VirtualInput.Fire1);
        _brakesHeld = false;
        _controlling = false;
    }

    protected override void PhysicsStep()
    {
        ReadLevel();
        if (!FindVehicle()) return;
        float dt = Clock.DeltaTime;
        if (_bike is not null) DriveBike();
        else if (_plane is not null && _body is not null && !_body.IsKinematic) FlyPlane(dt);
        else
        {
            HeldInPlace();
            return;
        }
        WriteControls(dt);
    }

    protected override void AfterUpdate()
    {
        ReadLevel();
        PressButtons();
        if (GameHandler.gh is { } gh && _lessons.Respond(gh, ref _axisX, ref _axisY)) _controlling = true;
        if (_controlling) Apply();
    }

    // Once the level is set up: its lessons, and its course when no plan was given.
    private void ReadLevel()
    {
        if (_levelRead || GameHandler.gh?.CurrentLevel is not { } level) return;
        _levelRead = true;
        _lessons.Read(level);
        if (!_planGiven && Plan.Count == 0) PlanBuilder.FromCourse(level, Plan);
    }

    // ----- the vehicle -----

    private bool FindVehicle()
    {
        var gh = GameHandler.gh;
        if (gh is null) return false;
        if (gh.IsRideOnLevel)
        {
            if (_bike is null && gh.AtvCar is { } bike) _bike = bike.GetComponent<Rigidbody>();
            return _bike is not null;
        }
        if (_plane is null && gh.FlownPlane is { } plane) TakeControls(plane);
        return _plane is not null;
    }

    private void TakeControls(SceneObject plane)
    {
        _plane = plane.GetComponent<FlightModel>();
        _body = plane.GetComponent<Rigidbody>();
        if (plane.GetComponent<PlaneUserControl4Axis>() is { Enabled: true } four)
            (_maxRoll, _maxPitch, _twoAxis) = (four.maxRollAngle, four.maxPitchAngle, false);
        else if (plane.GetComponent<PlaneUserControl2Axis>() is { Enabled: true } two)
            (_maxRoll, _maxPitch, _twoAxis) = (two.maxRollAngle, two.maxPitchAngle, true);
        _guidance.MaxNose = _maxPitch * GameMath.Deg2Rad;
        _guidance.BankLimit = MathF.Min(40f, _maxRoll * 0.75f) * GameMath.Deg2Rad;
        _wheels.Clear();
        plane.GetComponentsInChildren(_wheels);
        _gearHeight = GearHeight(plane);
        _rotationAngle = MathF.Min(MostRotation, 0.6f * TailClearance(plane));
    }

    // How far the nose can come up on the runway, radians, before the lowest part behind the main
    // wheels touches it: the plane pivots about its rearmost wheel.
    private float TailClearance(SceneObject plane)
    {
        var t = plane.Transform;
        float pivotZ = float.PositiveInfinity;
        for (int i = 0; i < _wheels.Count; i++)
            pivotZ = MathF.Min(pivotZ, t.InverseTransformPoint(_wheels[i].Transform.TransformPoint(_wheels[i].Center)).Z);
        if (float.IsPositiveInfinity(pivotZ)) return 10f * GameMath.Deg2Rad;
        float clearance = MathF.PI / 2f;
        _boxes.Clear();
        plane.GetComponentsInChildren(_boxes);
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            // A trigger (the plane's ground probe, say) passes through the runway.
            if (box.IsTrigger) continue;
            for (int corner = 0; corner < 8; corner++)
            {
                var offset = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * box.Size;
                Vector3 p = t.InverseTransformPoint(box.Transform.TransformPoint(box.Center + offset));
                float behind = pivotZ - p.Z;
                if (behind > 0.1f) clearance = MathF.Min(clearance, MathF.Atan2(p.Y + _gearHeight, behind));
            }
        }
        _boxes.Clear();
        return MathF.Max(clearance, 2f * GameMath.Deg2Rad);
    }

    // How high the plane's origin stands above the ground on its wheels: the lowest wheel's reach.
    private float GearHeight(SceneObject plane)
    {
        var t = plane.Transform;
        float height = 0f;
        for (int i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            Vector3 mount = t.InverseTransformPoint(wheel.Transform.TransformPoint(wheel.Center));
            // A loaded wheel has sunk about halfway into its travel.
            height = MathF.Max(height, -mount.Y + wheel.Radius + wheel.SuspensionDistance * 0.5f);
        }
        if (height > 0f) return height;
        // No wheels (a float plane on its hull): the bottom of its colliders.
        _colliders.Clear();
        plane.GetComponentsInChildren(_colliders);
        float bottom = t.Position.Y;
        for (int i = 0; i < _colliders.Count; i++) bottom = MathF.Min(bottom, _colliders[i].Bounds.Min.Y);
        _colliders.Clear();
        return t.Position.Y - bottom;
    }

    // ----- flying -----

    private void FlyPlane(float dt)
    {
        var plane = _plane!;
        var body = _body!;
        if (!_performance.Matches(plane, body.Mass))
            _performance = PlanePerformance.Of(plane, body.Mass, MathF.Abs(Runtime.Physics.Gravity.Y), _maxPitch * GameMath.Deg2Rad);
        var reading = Read(plane, body);
        _guidance.Measure(reading, dt);
        _command.Yaw = 0f;
        if (PlanDone)
        {
            // With nothing left to do, a plane on the ground stands with its brakes out; one in the air flies on.
            if (reading.OnGround) Stand();
            else Cruise(reading, dt);
            return;
        }

        var goal = Plan[GoalIndex];
        if (_goalStarted != GoalIndex) BeginGoal(goal);
        bool outbound = goal.Kind is not (GoalKind.Runway or GoalKind.Water) || _landing.Phase == LandingPhase.Intercept;
        if (outbound && TakeOff(reading)) return;
        switch (goal.Kind)
        {
            case GoalKind.Runway:
            case GoalKind.Water:
                _landing.Fly(reading, _performance, _guidance, ClimbToClear(reading), ClimbLimit, dt, ref _command);
                if (_landing.Phase == LandingPhase.Stopped) Advance();
                break;
            case GoalKind.Park:
                // A bay is for the bike; a plane has nothing to do there.
                Advance();
                Cruise(reading, dt);
                break;
            default:
                FlyToward(goal, reading, dt);
                break;
        }
        if (outbound && _takingOff)
        {
            // Low over the runway the wings stay near level and the tail clear of it.
            _command.Bank = GameMath.Clamp(_command.Bank, -0.15f, 0.15f);
            _command.NoseUp = Rotate(MathF.Min(_command.NoseUp, 1.3f * _rotationAngle));
        }
    }

    // The plane hangs still: behind the objective dialogue, in a drop zone, or in a rescue. A rescue
    // that has taken the plane is done; the drop is done when its button has been pressed.
    private void HeldInPlace()
    {
        if (_body is null || PlanDone || _goalStarted != GoalIndex) return;
        var goal = Plan[GoalIndex];
        if (goal.Kind == GoalKind.Rescue && Vector3.Distance(_body.Position, goal.Point) < goal.Radius * 4f + 10f) Advance();
    }

    // On the ground for any goal but a landing: full power, wings level and the nose down until the
    // plane is fast enough to fly, then a gentle rotation that keeps the tail off the runway; low
    // after lift-off it climbs shallowly until it is clear.
    private bool TakeOff(in FlightReading reading)
    {
        if (reading.OnGround) _takingOff = true;
        else if (reading.Position.Y - _goalGround > _gearHeight + 15f || reading.Altitude > _gearHeight + 15f) _takingOff = false;
        if (!_takingOff) _rotation = 0f;
        if (!_takingOff || !reading.OnGround) return false;
        _guidance.Reset();
        _command.Bank = 0f;
        _command.Throttle = 1f;
        _command.Brakes = false;
        _command.NoseUp = reading.Speed > _performance.StallSpeed * 1.1f ? Rotate(_rotationAngle) : 0f;
        return true;
    }

    // The nose comes up for the take-off at a gentle, steady rate, however briskly the plane answers.
    private float Rotate(float nose)
    {
        _rotation = MathF.Min(nose, _rotation + RotationRate * Clock.DeltaTime);
        return _rotation;
    }

    private FlightReading Read(FlightModel plane, Rigidbody body)
    {
        var r = new FlightReading
        {
            Position = body.Position,
            Velocity = body.Velocity,
            Forward = Vector3.Transform(Vector3.UnitZ, body.Rotation),
            ForwardSpeed = plane.ForwardSpeed,
            Bank = plane.RollAngle,
            NoseUp = -plane.PitchAngle,
            Altitude = plane.Altitude,
            Throttle = plane.Throttle,
        };
        r.Speed = r.Velocity.Length();
        float flat = MathF.Sqrt(r.Velocity.X * r.Velocity.X + r.Velocity.Z * r.Velocity.Z);
        r.Track = flat > 1f ? MathF.Atan2(r.Velocity.X, r.Velocity.Z) : MathF.Atan2(r.Forward.X, r.Forward.Z);
        r.Climb = r.Speed > 1f ? MathF.Asin(GameMath.Clamp(r.Velocity.Y / r.Speed, -1f, 1f)) : 0f;
        for (int i = 0; i < _wheels.Count; i++)
            if (_wheels[i].IsGrounded) r.OnGround = true;
        if (_wheels.Count == 0 && _goalStarted == GoalIndex && !PlanDone && Plan[GoalIndex].Kind is GoalKind.Runway or GoalKind.Water)
            r.OnGround = _landing.HeightAboveSurface(r) < 0.2f;
        return r;
    }

    private void BeginGoal(in AutopilotGoal goal)
    {
        _goalStarted = GoalIndex;
        _aroundActive = false;
        _follower.Reset();
        _misses = 0;
        _progressAtStart = GameHandler.gh is { } gh ? Progress(gh) : 0;
        _goalGround = Ground(goal.Point);
        if (goal.Kind is GoalKind.Runway or GoalKind.Water)
            _landing.Begin(goal.Point, goal.Heading, _goalGround, _gearHeight, _performance);
    }

    // The height of what lies under a point: the surface a landing comes down on, or the ground below a ring.
    private float Ground(Vector3 point)
    {
        var from = point + Vector3.UnitY * 50f;
        return Runtime.Physics.Raycast(from, -Vector3.UnitY, out var hit) ? from.Y - hit.Distance : point.Y - 1000f;
    }

    private void FlyToward(in AutopilotGoal goal, in FlightReading reading, float dt)
    {
        Vector3 target = _aroundActive ? _aroundPoint : goal.Point;
        float heading = goal.HasHeading && !_aroundActive ? goal.Heading * GameMath.Deg2Rad : float.NaN;
        float floor = MathF.Min(SafeHeight, target.Y - _goalGround - 3f);
        float clear = ClimbToClear(reading, Vector3.Distance(reading.Position, target) - goal.Radius);
        bool passed = _follower.Fly(reading, _performance, _guidance, target, heading, _performance.CruiseSpeed, floor, clear, ClimbLimit, dt,
            ref _command, out float miss);
        if (passed) Passed(goal, miss, reading);
    }

    // Low after lift-off the climb stays shallow; then the plane climbs as steeply as it comfortably can.
    private float ClimbLimit => _takingOff ? _rotationAngle : _performance.ClimbAngle;

    // Ground or an obstacle ahead, level with the plane or along its path within a few seconds of
    // flight (and short of the goal, which may stand on the ground), asks for the steepest climb;
    // nothing ahead asks for none.
    private float ClimbToClear(in FlightReading reading, float goalDistance = float.PositiveInfinity)
    {
        float reach = MathF.Min(MathF.Max(ClearSeconds * reading.Speed, 60f), goalDistance);
        if (!(reach > 1f)) return float.NegativeInfinity;
        var physics = Runtime.Physics;
        bool blocked = physics.Raycast(reading.Position, reading.FlatDirection, out _, _body!, reach) ||
                       (reading.Speed > 1f && physics.Raycast(reading.Position, reading.Velocity, out _, _body!, reach));
        return blocked ? _performance.ClimbAngle : float.NegativeInfinity;
    }

    private void Passed(in AutopilotGoal goal, float miss, in FlightReading reading)
    {
        if (_aroundActive)
        {
            _aroundActive = false;
            return;
        }
        if (miss <= goal.Radius + 1f || Counted())
        {
            // A drop zone is done when its button has been pressed; the plane stops inside it first.
            if (goal.Kind != GoalKind.Drop) Advance();
            return;
        }
        if (++_misses > Retries)
        {
            GoalsGivenUp++;
            Advance();
            return;
        }
        // Fly out to a point well back on the way in, then come at the goal again.
        GoArounds++;
        Vector3 way = goal.HasHeading ? HeadingVector(goal.Heading) : reading.FlatDirection;
        _aroundPoint = goal.Point - way * MathF.Max(10f * reading.Speed, 150f);
        _aroundActive = true;
    }

    // The game counted something since this goal began (a ring, a balloon, a drop, a star): a wide
    // plane's wing may take a gate that its middle passes well beside.
    private bool Counted() => GameHandler.gh is { } gh && Progress(gh) > _progressAtStart;

    private static int Progress(GameHandler gh) => gh.RingCounter + gh.starsCollectedCount;

    private void Stand()
    {
        _command = PilotCommand.Level(0f);
        _command.Brakes = true;
    }

    private void Cruise(in FlightReading reading, float dt)
    {
        float climb = MathF.Max(PointFollower.KeepOffGround(reading, 0f, SafeHeight, _performance.ClimbAngle), MathF.Min(ClimbToClear(reading), ClimbLimit));
        _guidance.Fly(reading, _performance, reading.Track, climb, _performance.CruiseSpeed, dt, ref _command);
        _command.Bank = 0f;
    }

    private void Advance()
    {
        GoalIndex++;
        _aroundActive = false;
        _follower.Reset();
    }

    // ----- the bike -----

    private void DriveBike()
    {
        var body = _bike!;
        if (PlanDone || !Driving())
        {
            _command.Steer = 0f;
            _command.Drive = 0f;
            _command.Brakes = true;
            return;
        }
        var goal = Plan[GoalIndex];
        if (goal.Kind != GoalKind.Park)
        {
            Advance();
            return;
        }
        _driver.Drive(body.Position, Vector3.Transform(Vector3.UnitZ, body.Rotation), body.Velocity, goal.Point, goal.Radius, ref _command);
    }

    // The bike is driven once the level is under way: nothing covers the screen and the level is still on.
    private static bool Driving()
    {
        var gh = GameHandler.gh!;
        if (gh.State != LevelState.Playing || gh.ObjDialoguebg is { ActiveInHierarchy: true }) return false;
        return gh.Level is not { haveStartCutScene: true, StartCutSceneObject.ActiveInHierarchy: true };
    }

    // ----- the controls -----

    private void WriteControls(float dt)
    {
        if (_bike is not null)
        {
            _axisX = _command.Steer;
            _axisY = _command.Drive;
            _axisH = 0f;
            _axisV = 0f;
        }
        else
        {
            var plane = _plane!;
            float roll = _command.Bank * GameMath.Rad2Deg / MathF.Max(_maxRoll, 1f);
            float pitch = -_command.NoseUp * GameMath.Rad2Deg / MathF.Max(_maxPitch, 1f);
            // The lever moves at the plane's own rate; asking for just the gap lands on the wanted throttle.
            float lever = GameMath.Clamp((_command.Throttle - plane.Throttle) / MathF.Max(plane.m_ThrottleChangeSpeed * dt, 1e-4f), -1f, 1f);
            if (_twoAxis)
            {
                // The simpler stick banks on "Horizontal", pitches on "Vertical" and runs the engine flat out unless braking.
                _axisX = 0f;
                _axisY = 0f;
                _axisH = GameMath.Clamp(roll, -1f, 1f);
                _axisV = GameMath.Clamp(pitch, -1f, 1f);
                _command.Brakes |= _command.Throttle < 0.25f;
            }
            else
            {
                _axisX = GameMath.Clamp(roll, -1f, 1f);
                _axisY = GameMath.Clamp(pitch, -1f, 1f);
                _axisH = GameMath.Clamp(_command.Yaw, -1f, 1f);
                _axisV = lever;
            }
        }
        _controlling = true;
        Apply();
    }

    private void Apply()
    {
        var input = Runtime.Input;
        input.SetAxis(VirtualInput.MouseX, _axisX);
        input.SetAxis(VirtualInput.MouseY, _axisY);
        input.SetAxis(VirtualInput.Horizontal, _axisH);
        input.SetAxis(VirtualInput.Vertical, _axisV);
        if (_command.Brakes != _brakesHeld)
        {
            _brakesHeld = _command.Brakes;
            if (_brakesHeld) input.SetButtonDown(VirtualInput.Fire1);
            else input.SetButtonUp(VirtualInput.Fire1);
        }
    }

    // ----- the interface -----

    private void PressButtons()
    {
        var gh = GameHandler.gh;
        if (gh is null) return;
        double now = Clock.RealTime;

        if (gh.ObjDialoguebg is { ActiveInHierarchy: true } dialogue)
        {
            if (_dialogue != dialogue)
            {
                _dialogue = dialogue;
                _dialogueSince = now;
            }
            if (now - _dialogueSince >= ReactionTime && Press(dialogue)) OkPresses++;
        }
        else
        {
            _dialogue = null;
        }

        // A plane held in a drop zone waits on the drop, whichever goal brought it there.
        if (gh.DropButton is { ActiveInHierarchy: true } drop)
        {
            if (_dropSince < 0) _dropSince = now;
            if (now - _dropSince >= ReactionTime && Press(drop))
            {
                DropPresses++;
                _dropSince = -1;
                if (!PlanDone && Plan[GoalIndex].Kind == GoalKind.Drop) Advance();
            }
        }
        else
        {
            _dropSince = -1;
        }
    }

    // Presses the first button on or under the object by its name, as the player's pointer would.
    private bool Press(SceneObject holder)
    {
        var button = holder.GetComponent<Button>() ?? holder.GetComponentInChildren<Button>();
        if (button is null || !button.IsActiveAndEnabled || button.SceneObject.GetComponent<RectTransform>() is null) return false;
        return Runtime.UI.Press(button.SceneObject.Name);
    }

    private static Vector3 HeadingVector(float degrees)
    {
        float r = degrees * GameMath.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }
}
