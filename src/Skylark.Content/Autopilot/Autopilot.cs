using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Planes;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Input;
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
/// frame's updates, because the tilt steering writes "Horizontal" from the device each frame. Put on
/// a device (<see cref="UseDevice"/>), it flies as a person does instead: it looks at the screen only
/// once per reaction time, after a frame's updates, reads only what the flight display, the view and
/// the guidance show, and moves its hands on the keyboard, the pad or the mouse, which the host's own
/// mapping turns into the axes as it does a player's.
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
    /// The goals, in order. Left empty, it is read from the played level (<see cref="PlanBuilder"/>) as soon
    /// as the level is set up, from its definition when it carries one; <see cref="SetPlan"/> gives a plan of its own.
    /// </summary>
    public readonly List<AutopilotGoal> Plan = new();

    /// <summary>How many seconds of flight ahead the autopilot looks for ground or obstacles in its way.</summary>
    private const float ClearSeconds = 5f;

    /// <summary>How fast the nose comes up for the take-off, radians per second.</summary>
    private static readonly float RotationRate = 4f * GameMath.Deg2Rad;

    /// <summary>How high above its gear the plane climbs before the take-off counts as done.</summary>
    private const float ClimbOutHeight = 15f;

    /// <summary>The most bank, radians, while the take-off holds the wings near level over the runway.</summary>
    private const float TakeOffBank = 0.15f;

    /// <summary>How far back a go-around flies before it comes at the goal again: seconds of flight, and its least distance.</summary>
    private const float GoAroundSeconds = 10f, ShortestGoAround = 150f;

    /// <summary>How long after a landing's stop the level should have ended, seconds: a landing the level did not take is flown again.</summary>
    private const float LandingCountsWithin = 10f;

    private readonly FlightGuidance _guidance = new();
    private readonly PointFollower _follower = new();
    private readonly LandingPilot _landing = new();
    private readonly GroundDriver _driver = new();
    private readonly LessonResponder _lessons = new();
    private readonly InterfacePresser _presser = new();
    private readonly PlaneControls _controls = new();
    private readonly PlaneStance _stance = new();
    private readonly CockpitView _view = new();
    private readonly ObjectiveSight _sight = new();

    private PilotHand? _hand;
    private ReactionClock? _reaction;
    private Selectable? _noticed;
    private Vector2? _lookedAttitude;

    private FlightModel? _plane;
    private Rigidbody? _body;
    private PlanePerformance _performance;
    private float _cruiseThrottle;
    private Rigidbody? _bike;

    private bool _levelRead;
    private bool _planGiven;
    private int _goalStarted = -1;
    private float _goalGround;
    private bool _aroundActive;
    private Vector3 _aroundPoint;
    private double _stoodSince = double.NaN;
    private int _misses;
    private int _progressAtStart;

    private bool _takingOff;
    private float _rotation;
    private PilotCommand _command;
    private FlightReading _reading;
    private float _step;

    /// <summary>The goal being worked on, as an index into <see cref="Plan"/>; equal to its count once every goal is done.</summary>
    public int GoalIndex { get; private set; }

    /// <summary>Whether every goal of the plan has been done.</summary>
    public bool PlanDone => GoalIndex >= Plan.Count;

    // The goal in hand: flown by hand, as the screen shows the next objective.
    private AutopilotGoal Goal => _hand is null ? Plan[GoalIndex] : _sight.Shown(Plan, GoalIndex);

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

    /// <summary>The device the autopilot's hands are on.</summary>
    public PilotInput Input { get; private set; } = PilotInput.Direct;

    /// <summary>
    /// Puts the hands on <paramref name="input"/>'s device through <paramref name="hands"/>: from now the
    /// autopilot looks at the screen once every <paramref name="reaction"/> seconds and flies by what it shows.
    /// </summary>
    public void UseDevice(PilotInput input, DeviceHands hands, float reaction)
    {
        if (_controls.Holding) _controls.Release(Runtime.Input);
        Input = input;
        _hand = PilotHand.For(input, hands, reaction);
        _reaction = new ReactionClock(reaction);
    }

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
        if (_controls.Holding) _controls.Release(Runtime.Input);
        _hand?.LetGo();
    }

    protected override void PhysicsStep()
    {
        if (_hand is not null) return;
        ReadLevel();
        if (!FindVehicle()) return;
        float dt = Clock.DeltaTime;
        if (_bike is not null)
        {
            DriveBike();
            _controls.Drive(_command);
        }
        else if (_plane is not null && _body is not null && !_body.IsKinematic)
        {
            FlyPlane(dt);
            _controls.Fly(_command, _plane, dt);
        }
        else
        {
            HeldInPlace();
            return;
        }
        _controls.Apply(Runtime.Input);
    }

    protected override void AfterUpdate()
    {
        ReadLevel();
        if (GameHandler.gh is not { } gh) return;
        if (_hand is not null)
        {
            if (_reaction!.Due(Clock, out float elapsed)) Look(gh, _hand, elapsed);
            return;
        }
        PressButtons(gh);
        if (_lessons.Respond(gh, out float x, out float y)) _controls.HoldStick(x, y);
        if (_controls.Holding) _controls.Apply(Runtime.Input);
    }

    // Once the level is set up: its lessons, and its course when no plan was given.
    private void ReadLevel()
    {
        if (_levelRead || GameHandler.gh?.CurrentLevel is not { } level) return;
        _levelRead = true;
        _lessons.Read(level);
        if (_planGiven || Plan.Count > 0) return;
        // A level built from a definition is flown in the order the definition lists its pieces.
        if (level.GetComponent<LevelPlan>()?.level is { } definition) PlanBuilder.FromLevel(definition, Plan);
        else PlanBuilder.FromCourse(level, Plan);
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
        if (_plane is null && gh.FlownPlane is { } plane) TakeControls(plane, gh.PlaneNo);
        return _plane is not null;
    }

    private void TakeControls(SceneObject plane, int planeNo)
    {
        _plane = plane.GetComponent<FlightModel>();
        // The throttle the flight display marks is where the autopilot cruises, as a player does.
        _cruiseThrottle = (uint)planeNo < PlaneCatalogue.Count ? PlaneCatalogue.Get(planeNo).Flight.CruiseThrottle : 0f;
        _body = plane.GetComponent<Rigidbody>();
        _controls.Take(plane);
        _guidance.MaxNose = _controls.MaxPitch * GameMath.Deg2Rad;
        _guidance.BankLimit = MathF.Min(_hand?.SteepestBank ?? 40f, _controls.MaxRoll * 0.75f) * GameMath.Deg2Rad;
        _stance.Measure(plane);
    }

    // ----- flying -----

    private void FlyPlane(float dt)
    {
        var plane = _plane!;
        var body = _body!;
        _step = dt;
        if (!_performance.Matches(plane, body.Mass))
            _performance = PlanePerformance.Of(plane, body.Mass, MathF.Abs(Runtime.Physics.Gravity.Y), _controls.MaxPitch * GameMath.Deg2Rad, _cruiseThrottle);
        var reading = Read(plane, body);
        _reading = reading;
        _guidance.Measure(reading, dt);
        _command.Yaw = 0f;
        if (PlanDone && LandingNotCounted()) FlyLandingAgain();
        if (PlanDone)
        {
            // With nothing left to do, a plane on the ground stands with its brakes out; one in the air flies on,
            // or, by hand, goes back to what the guidance shows was missed.
            if (reading.OnGround) Stand();
            else if (_hand is not null && ObjectiveSight.PointedBack() is { } missed) FlyToward(missed, reading, dt);
            else Cruise(reading, dt);
            return;
        }

        var goal = Goal;
        if (_goalStarted != GoalIndex) BeginGoal(goal);
        bool outbound = goal.Kind is not (GoalKind.Runway or GoalKind.Water) || _landing.Phase == LandingPhase.Intercept;
        if (outbound && TakeOff(reading)) return;
        switch (goal.Kind)
        {
            case GoalKind.Runway:
            case GoalKind.Water:
                _landing.Fly(reading, _performance, _guidance, ClimbToClear(reading), ClimbLimit, dt, ref _command);
                if (_landing.Phase == LandingPhase.Stopped)
                {
                    _stoodSince = Clock.Time;
                    Advance();
                }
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
            _command.Bank = GameMath.Clamp(_command.Bank, -TakeOffBank, TakeOffBank);
            _command.NoseUp = Rotate(MathF.Min(_command.NoseUp, 1.3f * _stance.RotationAngle));
        }
    }

    // The plane hangs still: behind the objective dialogue, in a drop zone, or in a rescue. A rescue
    // that has taken the plane is done; the drop is done when its button has been pressed.
    private void HeldInPlace()
    {
        if (_body is null || PlanDone || _goalStarted != GoalIndex) return;
        var goal = Goal;
        if (goal.Kind == GoalKind.Rescue && Vector3.Distance(_body.Position, goal.Point) < goal.Radius * 4f + 10f) Advance();
    }

    // On the ground for any goal but a landing: full power, wings level and the nose down until the
    // plane is fast enough to fly, then a gentle rotation that keeps the tail off the runway; low
    // after lift-off it climbs shallowly until it is clear.
    private bool TakeOff(in FlightReading reading)
    {
        if (reading.OnGround) _takingOff = true;
        else if (reading.Position.Y - _goalGround > _stance.GearHeight + ClimbOutHeight || reading.Altitude > _stance.GearHeight + ClimbOutHeight) _takingOff = false;
        if (!_takingOff) _rotation = 0f;
        if (!_takingOff || !reading.OnGround) return false;
        _guidance.Reset();
        _command.Bank = 0f;
        _command.Throttle = 1f;
        _command.Brakes = false;
        _command.NoseUp = reading.Speed > _performance.StallSpeed * 1.1f ? Rotate(_stance.RotationAngle) : 0f;
        return true;
    }

    // The nose comes up for the take-off at a gentle, steady rate, however briskly the plane answers.
    private float Rotate(float nose)
    {
        _rotation = MathF.Min(nose, _rotation + RotationRate * _step);
        return _rotation;
    }

    private FlightReading Read(FlightModel plane, Rigidbody body)
    {
        var r = _hand is not null ? _view.Read(GameHandler.gh!, plane, body, _stance.OnWheels) : new FlightReading
        {
            Position = body.Position,
            Velocity = body.Velocity,
            Forward = Vector3.Transform(Vector3.UnitZ, body.Rotation),
            ForwardSpeed = plane.ForwardSpeed,
            Bank = plane.RollAngle,
            NoseUp = -plane.PitchAngle,
            Altitude = plane.Altitude,
            Throttle = plane.Throttle,
            OnGround = _stance.OnWheels,
        };
        if (_hand is null)
        {
            r.Speed = r.Velocity.Length();
            float flat = MathF.Sqrt(r.Velocity.X * r.Velocity.X + r.Velocity.Z * r.Velocity.Z);
            r.Track = flat > 1f ? MathF.Atan2(r.Velocity.X, r.Velocity.Z) : MathF.Atan2(r.Forward.X, r.Forward.Z);
            r.Climb = r.Speed > 1f ? MathF.Asin(GameMath.Clamp(r.Velocity.Y / r.Speed, -1f, 1f)) : 0f;
        }
        if (_stance.Wheels.Count == 0 && _goalStarted == GoalIndex && !PlanDone && Plan[GoalIndex].Kind is GoalKind.Runway or GoalKind.Water)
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
            _landing.Begin(goal.Point, goal.Heading, _goalGround, _stance.GearHeight, _performance);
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
    private float ClimbLimit => _takingOff ? _stance.RotationAngle : _performance.ClimbAngle;

    // Ground or an obstacle ahead, level with the plane or along its path within a few seconds of
    // flight (and short of the goal, which may stand on the ground), asks for the steepest climb;
    // nothing ahead asks for none.
    private float ClimbToClear(in FlightReading reading, float goalDistance = float.PositiveInfinity)
    {
        // A person flying by hand sees only the screen, and the autopilot looks no further for one.
        if (_hand is not null) return float.NegativeInfinity;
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
        _aroundPoint = goal.Point - way * MathF.Max(GoAroundSeconds * reading.Speed, ShortestGoAround);
        _aroundActive = true;
    }

    // The game counted something since this goal began (a ring, a balloon, a drop, a star): a wide
    // plane's wing may take a gate that its middle passes well beside.
    private bool Counted() => GameHandler.gh is { } gh && Progress(gh) > _progressAtStart;

    private static int Progress(GameHandler gh) => gh.RingCounter + gh.starsCollectedCount;

    // The level's last goal, a landing, was flown to a stop some while ago, and the level has not ended:
    // the plane came down beside the touchdown zone.
    private bool LandingNotCounted() =>
        Plan.Count > 0 && Plan[^1].Kind is GoalKind.Runway or GoalKind.Water && !double.IsNaN(_stoodSince)
        && Clock.Time - _stoodSince > LandingCountsWithin && GameHandler.gh is { State: LevelState.Playing };

    // Takes off again from where the plane stands and flies the landing once more.
    private void FlyLandingAgain()
    {
        _stoodSince = double.NaN;
        GoalIndex = Plan.Count - 1;
        _goalStarted = -1;
        _follower.Reset();
    }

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
        var goal = Goal;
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

    // ----- by hand -----

    // One look at the screen, as a player flying by hand: a button to press, a lesson to answer, or the controls to work.
    private void Look(GameHandler gh, PilotHand hand, float elapsed)
    {
        if (PressInterface(gh, hand, Runtime.UI) || AnswerLesson(gh, hand)) return;
        if (!FindVehicle())
        {
            hand.LetGo();
            return;
        }
        if (_bike is not null)
        {
            DriveBike();
            hand.Fly(new HandOrder(new Vector2(_command.Steer, _command.Drive), Knob(), default, default, 0f, 0f, 0f, _command.Brakes), Runtime);
        }
        else if (_plane is not null && _body is not null && !_body.IsKinematic)
        {
            FlyPlane(elapsed);
            var stick = Clamp(StickShare(_command.Bank, _command.NoseUp));
            var attitude = StickShare(_reading.Bank, _reading.NoseUp);
            var rate = elapsed > 0f && _lookedAttitude is { } before ? (attitude - before) / elapsed : Vector2.Zero;
            _lookedAttitude = attitude;
            hand.Fly(new HandOrder(stick, Knob(), attitude, rate, _command.Throttle, _reading.Throttle, _command.Yaw, _command.Brakes), Runtime);
        }
        else
        {
            HeldInPlace();
            hand.LetGo();
        }
    }

    // A bank and a nose angle (radians) as shares of the stick's full angles: x to the right, y forward (nose down).
    private Vector2 StickShare(float bank, float noseUp) =>
        new(bank * GameMath.Rad2Deg / MathF.Max(_controls.MaxRoll, 1f), -noseUp * GameMath.Rad2Deg / MathF.Max(_controls.MaxPitch, 1f));

    private static Vector2 Clamp(Vector2 stick) => Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    // The stick where the on-screen knob shows it.
    private Vector2 Knob() => new(Runtime.Input.GetAxis(VirtualInput.MouseX), Runtime.Input.GetAxis(VirtualInput.MouseY));

    // The objective dialogue's OK or the drop button, once it has been on the screen for a look: a person
    // notices a button at one look and presses it at the next (the pad and the keys over several).
    private bool PressInterface(GameHandler gh, PilotHand hand, UiSystem ui)
    {
        var ok = Shown(ui, gh.ObjDialoguebg);
        var target = ok ?? Shown(ui, gh.DropButton);
        bool noticed = target is not null && target == _noticed;
        _noticed = target;
        if (!noticed) return false;
        if (!hand.Press(target!, ui)) return true;
        _noticed = null;
        if (target == ok)
        {
            OkPresses++;
            return true;
        }
        // A plane held in a drop zone waits on the drop, whichever goal brought it there.
        DropPresses++;
        if (!PlanDone && Plan[GoalIndex].Kind == GoalKind.Drop) Advance();
        return true;
    }

    // The first button on or under a shown holder, when nothing covers it.
    private static Selectable? Shown(UiSystem ui, SceneObject? holder)
    {
        if (holder is not { ActiveInHierarchy: true }) return null;
        var button = holder.GetComponent<Button>() ?? holder.GetComponentInChildren<Button>();
        return button is not null && ScreenControls.Reachable(ui, button) ? button : null;
    }

    // A lesson stops the world all but still and points at what it wants: the stick pulled all the
    // way down, pushed to the right, or the throttle closed.
    private bool AnswerLesson(GameHandler gh, PilotHand hand)
    {
        if (!(Clock.TimeScale < LessonResponder.Held) || gh.State != LevelState.Playing || gh.IsPaused) return false;
        switch (_lessons.Pointing(gh))
        {
            case LessonAsk.StickDown:
                hand.FullStick(new Vector2(0f, -1f), Runtime);
                return true;
            case LessonAsk.StickRight:
                hand.FullStick(new Vector2(1f, 0f), Runtime);
                return true;
            case LessonAsk.ThrottleClosed:
                hand.CloseThrottle(Runtime);
                return true;
            default:
                return false;
        }
    }

    // ----- the interface -----

    private void PressButtons(GameHandler gh)
    {
        var (ok, drop) = _presser.Press(gh, Runtime, ReactionTime);
        if (ok) OkPresses++;
        if (!drop) return;
        // A plane held in a drop zone waits on the drop, whichever goal brought it there.
        DropPresses++;
        if (!PlanDone && Plan[GoalIndex].Kind == GoalKind.Drop) Advance();
    }

    private static Vector3 HeadingVector(float degrees)
    {
        float r = degrees * GameMath.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }
}
