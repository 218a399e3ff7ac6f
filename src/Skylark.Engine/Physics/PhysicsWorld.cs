using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Physics;

/// <summary>
/// The physics of one runtime, on a Jitter2 world. <see cref="Rigidbody"/> and <see cref="Collider"/>
/// components join it when enabled and leave when disabled. The runtime calls <see cref="Step"/> once
/// per fixed step on game time, after the components' <c>PhysicsStep</c> hooks: it takes in what the
/// game moved, turns forces into velocity, runs the wheels, steps Jitter single-threaded in substeps,
/// writes the poses back, then delivers trigger and collision events.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private const int GripPasses = 4;

    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _static = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Collider> _scratch = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly TriggerTracker _triggers;
    private readonly ContactTracker _contacts;
    private readonly TriggerSweep _sweep;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private RigidBody? _rayIgnore;
    private SolidSink _solidSink;
    private bool _rayTriggers;
    private int _nextId;
    private int _substep;
    private bool _disposed;

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        Func<ulong, Collider?> ownerOf = OwnerOf;
        _triggers = new TriggerTracker(runtime, ownerOf);
        _contacts = new ContactTracker(runtime, ownerOf);
        _world = new World
        {
            SubstepCount = 4,
            BroadPhaseFilter = new TriggerFilter(_triggers),
        };
        _sweep = new TriggerSweep(_world.DynamicTree, _triggers);
        _rayPre = RayPre;
        _rayPost = RayPost;
        _world.PreSubStep += RunWheelSubstep;
    }

    internal Runtime Runtime { get; }

    /// <summary>The acceleration of gravity; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>
    /// How many solver substeps each fixed step is cut into; 4 by default, so that a 0.02 s step is
    /// solved in pieces of 0.005 s (Jitter is tuned for steps of at most 1/60 s).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is below one.</exception>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "At least one substep is needed.");
            _world.SubstepCount = value;
        }
    }

    /// <summary>The number of bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> and reports the
    /// nearest collider it strikes within <paramref name="maxDistance"/>. Trigger volumes are passed
    /// through unless <paramref name="queryTriggers"/> is set, and so is a collider the ray starts in.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool queryTriggers = false) =>
        Raycast(origin, direction, out hit, maxDistance, queryTriggers, null);

    /// <summary>Whether a ray strikes anything within <paramref name="maxDistance"/>; see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, bool)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool queryTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, queryTriggers, null);

    /// <summary>
    /// Like <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, bool)"/>, passing through the
    /// colliders of <paramref name="ignore"/>: a body can look out from its own middle (a plane
    /// measuring its height above the ground).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, Rigidbody ignore, float maxDistance = float.PositiveInfinity,
        bool queryTriggers = false) =>
        Raycast(origin, direction, out hit, maxDistance, queryTriggers, ignore.World == this ? ignore.JitterBody : null);

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, bool queryTriggers, RigidBody? ignore)
    {
        hit = default;
        if (_disposed || !(maxDistance > 0f)) return false;
        float length = direction.Length();
        if (!(length > 1e-12f) || float.IsNaN(length)) return false;
        if (_dirty.Count > 0) FlushDirty();
        JVector o = origin, d = direction / length;
        _rayIgnore = ignore;
        _rayTriggers = queryTriggers;
        // A ray that runs exactly along the edge two triangles share (a ray straight down onto a
        // terrain's grid line, sample or cell diagonal, as a wheel at a round position casts) slips
        // between them; a millimetre aside it does not. So every ray is cast once, that far aside:
        // the distance along it is the same to a face square to it and a hair different to a slope.
        bool struck = Cast(o + EdgeNudge(d), d, maxDistance, out var proxy, out var normal, out float lambda);
        _rayIgnore = null;
        if (!struck || ColliderOf(proxy) is not { } collider) return false;
        hit = new RaycastHit(origin + (Vector3)d * lambda, normal, lambda, collider);
        return true;
    }

    private bool Cast(in JVector origin, in JVector direction, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda) =>
        float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, direction, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, direction, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);

    // A millimetre across the ray, in a slant no grid line or diagonal of a terrain follows.
    private static JVector EdgeNudge(in JVector direction)
    {
        var d = (Vector3)direction;
        var across = Vector3.Normalize(Vector3.Cross(d, MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(d, across);
        return (across * 0.37f + other * 0.61f) * 1e-3f;
    }

    /// <summary>Runs one fixed step of <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        FlushDirty();
        for (int i = 0; i < _static.Count; i++) SyncStatic(_static[i]);
        for (int i = 0; i < _bodies.Count; i++) BeforeStep(_bodies[i], dt);
        FlushDirty();
        for (int i = 0; i < _bodies.Count; i++) SenseWheels(_bodies[i], dt);
        for (int i = 0; i < _bodies.Count; i++) RecordStepStart(_bodies[i], dt);

        _world.Step(dt, multiThread: false);

        for (int i = 0; i < _bodies.Count; i++) AfterStep(_bodies[i]);
        _triggers.FindOverlaps();
        for (int i = 0; i < _bodies.Count; i++) _sweep.Run(_bodies[i]);
        _triggers.Scan();
        _contacts.Process();
        _triggers.Dispatch();
        _contacts.Dispatch();
    }

    /// <summary>Places interpolated bodies between their last two physics poses; called once per frame after the steps.</summary>
    internal void AfterSteps()
    {
        if (_disposed) return;
        var clock = Runtime.Clock;
        float alpha = Math.Clamp((float)((clock.Time - clock.FixedTime) / clock.FixedDeltaTime), 0f, 1f);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Interpolation != RigidbodyInterpolation.Interpolate || rb.IsKinematic) continue;
            Vector3 position = Vector3.Lerp(rb.PreviousPosition, rb.CurrentPosition, alpha);
            Quaternion rotation = Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, alpha);
            rb.Transform.SetPositionAndRotation(position, rotation);
            SyncVersions(rb);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _triggers.Clear();
        _contacts.Clear();
        _world.Dispose();
    }

    // ---- registration -------------------------------------------------------------------------

    internal void Add(Rigidbody rb)
    {
        if (_disposed || rb.World is not null) return;
        var t = rb.Transform;
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.Position = t.Position;
        body.Orientation = Quaternion.Normalize(t.Rotation);
        body.Damping = (0f, 0f);
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollisionDetection;
        body.BeginCollide += _contacts.Begin;
        body.EndCollide += _contacts.End;
        rb.World = this;
        rb.JitterBody = body;
        rb.UpdateMass();
        if (rb.IsKinematic) body.MotionType = MotionType.Kinematic;
        else
        {
            var (linear, angular) = rb.StoredVelocities;
            body.Velocity = linear;
            body.AngularVelocity = angular;
        }
        rb.RecordPose(t.Position, t.Rotation, jump: true);
        _bodies.Add(rb);

        // Colliders already in the world below this body now belong to it.
        _scratch.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.World != this || FindBody(c) != rb) continue;
            if (c is WheelCollider wheel)
            {
                if (wheel.Body == rb) continue;
                wheel.Body?.Wheels.Remove(wheel);
                wheel.Body = rb;
                rb.Wheels.Add(wheel);
            }
            else if (c.Body != rb && !c.AlwaysStatic)
            {
                Detach(c, keepPairs: true);
                Attach(c, rb);
            }
        }
        _scratch.Clear();
        SyncVersions(rb);
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.World != this || rb.JitterBody is not { } body) return;
        if (_disposed)
        {
            Forget(rb);
            return;
        }
        if (!rb.IsKinematic) rb.StoreVelocities(body.Velocity, body.AngularVelocity);
        _scratch.Clear();
        _scratch.AddRange(rb.Colliders);
        for (int i = 0; i < _scratch.Count; i++) Detach(_scratch[i], keepPairs: true);
        for (int i = 0; i < rb.Wheels.Count; i++)
        {
            rb.Wheels[i].Body = null;
            rb.Wheels[i].Lift();
        }
        rb.Wheels.Clear();
        _world.Remove(body);
        rb.JitterBody = null;
        rb.World = null;
        rb.ClearPending();
        _bodies.Remove(rb);
        // What stays enabled below falls to the next body up, or becomes static.
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (!_disposed && c.World == this) Attach(c, FindBody(c));
        }
        _scratch.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
            if (_scratch[i] is WheelCollider wheel && wheel.World == this && wheel.Body is null && FindBody(wheel) is { } next)
            {
                wheel.Body = next;
                next.Wheels.Add(wheel);
            }
        _scratch.Clear();
    }

    internal void Add(Collider c)
    {
        if (_disposed || c.World is not null) return;
        c.World = this;
        c.Id = ++_nextId;
        if (c is WheelCollider wheel)
        {
            if (FindBody(wheel) is { } rb)
            {
                wheel.Body = rb;
                rb.Wheels.Add(wheel);
            }
            return;
        }
        Attach(c, c.AlwaysStatic ? null : FindBody(c));
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        if (_disposed)
        {
            Forget(c);
            return;
        }
        if (c is WheelCollider wheel)
        {
            wheel.Body?.Wheels.Remove(wheel);
            wheel.Body = null;
            wheel.Lift();
        }
        else Detach(c, keepPairs: false);
        if (c.Dirty)
        {
            c.Dirty = false;
            _dirty.Remove(c);
        }
        c.World = null;
    }

    // After the world is disposed its Jitter objects are gone; components leaving just let go of them.
    private static void Forget(Rigidbody rb)
    {
        rb.JitterBody = null;
        rb.World = null;
        rb.Colliders.Clear();
        rb.Wheels.Clear();
    }

    private static void Forget(Collider c)
    {
        c.Shapes.Clear();
        c.Proxies.Clear();
        c.StaticBody = null;
        c.Body = null;
        c.World = null;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.World != this || c.Dirty || c is WheelCollider) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    /// <summary>Records the transforms of a body and its colliders as they are now, so that only the game's own moves are taken in.</summary>
    internal void SyncVersions(Rigidbody rb)
    {
        rb.SyncedVersion = Refreshed(rb.Transform);
        for (int i = 0; i < rb.Colliders.Count; i++) rb.Colliders[i].SyncedVersion = Refreshed(rb.Colliders[i].Transform);
    }

    internal Bounds BoundsOf(Collider c)
    {
        if (_dirty.Count > 0) FlushDirty();
        bool any = false;
        JBoundingBox total = default;
        if (c.Proxies.Count > 0)
        {
            for (int i = 0; i < c.Proxies.Count; i++)
            {
                var piece = c.Proxies[i];
                piece.FollowBody();
                piece.Shape.CalculateBoundingBox(piece.Orientation, piece.Position, out JBoundingBox box);
                Merge(ref total, box, ref any);
            }
        }
        else
        {
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                var shape = c.Shapes[i];
                if (shape.RigidBody is not { } body) continue;
                JQuaternion orientation = body.Orientation;
                JVector position = body.Position;
                shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
                Merge(ref total, box, ref any);
            }
        }
        return any ? Bounds.FromMinMax(total.Min, total.Max) : new Bounds(c.Transform.Position, Vector3.Zero);
    }

    // ---- attaching shapes ---------------------------------------------------------------------

    private void Attach(Collider c, Rigidbody? rb)
    {
        var t = c.Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        c.Body = rb;
        c.Placement = rb is null ? ShapePlacement.Own(t.LossyScale) : PlacementIn(c, rb);
        c.Shapes.Clear();
        try
        {
            c.BuildShapes(c.Placement, c.Shapes, onBody: rb is not null);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Runtime.Log.Error($"{c} has no usable shape: {e.Message}");
            c.Shapes.Clear();
        }

        if (c.IsTrigger)
        {
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                var piece = new TriggerProxy(c, c.Shapes[i]) { Position = position, Orientation = Quaternion.Normalize(rotation) };
                piece.UpdateWorldBoundingBox();
                _world.DynamicTree.AddProxy(piece, active: rb is not null);
                c.Proxies.Add(piece);
            }
        }
        else if (c.Shapes.Count > 0)
        {
            RigidBody owner;
            if (rb is not null) owner = rb.JitterBody!;
            else
            {
                owner = _world.CreateRigidBody();
                owner.Tag = c;
                owner.MotionType = MotionType.Static;
                owner.Position = position;
                owner.Orientation = Quaternion.Normalize(rotation);
                c.StaticBody = owner;
            }
            owner.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            for (int i = 0; i < c.Shapes.Count; i++) _shapeOwners[c.Shapes[i].ShapeId] = c;
            rb?.UpdateMass();
            rb?.JitterBody!.SetActivationState(true);
        }

        if (rb is null) _static.Add(c);
        else rb.Colliders.Add(c);
        c.SyncedVersion = Refreshed(t);
    }

    private void Detach(Collider c, bool keepPairs)
    {
        if (!keepPairs) _triggers.ColliderRemoved(c);
        _contacts.ColliderRemoved(c);
        for (int i = 0; i < c.Proxies.Count; i++) _world.DynamicTree.RemoveProxy(c.Proxies[i]);
        c.Proxies.Clear();
        for (int i = 0; i < c.Shapes.Count; i++) _shapeOwners.Remove(c.Shapes[i].ShapeId);
        if (c.StaticBody is { } staticBody)
        {
            _world.Remove(staticBody);
            c.StaticBody = null;
        }
        else if (c.Body?.JitterBody is { } body && c.Shapes.Count > 0 && c.Shapes[0].RigidBody == body)
        {
            body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            c.Body.UpdateMass();
            body.SetActivationState(true);
        }
        c.Shapes.Clear();
        if (c.Body is null) _static.Remove(c);
        else c.Body.Colliders.Remove(c);
        c.Body = null;
    }

    private void FlushDirty()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.Dirty = false;
            if (c.World != this) continue;
            Detach(c, keepPairs: true);
            Attach(c, c.AlwaysStatic ? null : FindBody(c));
        }
        _dirty.Clear();
    }

    private Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.World == this) return rb;
        }
        return null;
    }

    private static ShapePlacement PlacementIn(Collider c, Rigidbody rb)
    {
        var t = c.Transform;
        var bt = rb.Transform;
        if (t == bt) return ShapePlacement.Own(t.LossyScale);
        Quaternion inverse = Quaternion.Conjugate(bt.Rotation);
        return new ShapePlacement(
            Vector3.Transform(t.Position - bt.Position, inverse),
            Quaternion.Normalize(inverse * t.Rotation),
            t.LossyScale);
    }

    // ---- the step -----------------------------------------------------------------------------

    private void SyncStatic(Collider c)
    {
        var t = c.Transform;
        if (t.Version == c.SyncedVersion) return;
        Vector3 position = t.Position;
        Quaternion rotation = Quaternion.Normalize(t.Rotation);
        c.SyncedVersion = t.Version;
        // A new parent that carries a body needs the collider built again, and so does a new scale,
        // unless the collider is a still volume whose shapes take the new size as they are.
        if (!c.AlwaysStatic && FindBody(c) is not null || Vector3.DistanceSquared(t.LossyScale, c.Placement.Scale) > 1e-10f && !Rescaled(c, t.LossyScale))
        {
            MarkDirty(c);
            return;
        }
        if (c.StaticBody is { } staticBody)
        {
            staticBody.Position = position;
            staticBody.Orientation = rotation;
        }
        for (int i = 0; i < c.Proxies.Count; i++)
        {
            var piece = c.Proxies[i];
            piece.Position = position;
            piece.Orientation = rotation;
            _world.DynamicTree.Update(piece);
        }
        if (c.Proxies.Count > 0) _triggers.TriggerMoved(c);
    }

    private static bool Rescaled(Collider c, Vector3 scale)
    {
        if (!c.IsTrigger || c.Body is not null || c.Dirty) return false;
        var placement = ShapePlacement.Own(scale);
        if (!c.TryRescale(placement)) return false;
        c.Placement = placement;
        return true;
    }

    private void BeforeStep(Rigidbody rb, float dt)
    {
        var body = rb.JitterBody!;
        var t = rb.Transform;
        if (t.Version != rb.SyncedVersion)
        {
            // The game moved the object: the body follows it there.
            body.Position = t.Position;
            body.Orientation = Quaternion.Normalize(t.Rotation);
            rb.RecordPose(t.Position, t.Rotation, jump: true);
            rb.SyncedVersion = t.Version;
        }
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            if (c.Transform.Version == c.SyncedVersion) continue;
            if (FindBody(c) != rb || PlacementIn(c, rb).DiffersFrom(c.Placement)) MarkDirty(c);
            c.SyncedVersion = c.Transform.Version;
        }
        if (rb.IsKinematic)
        {
            rb.ClearPending();
            return;
        }
        body.Damping = (DragLaw.JitterDamping(rb.Drag, dt), DragLaw.JitterDamping(rb.AngularDrag, dt));
        rb.ApplyPending(dt);
    }

    private void SenseWheels(Rigidbody rb, float dt)
    {
        var wheels = rb.Wheels;
        rb.GroundedWheels = 0;
        if (wheels.Count == 0) return;
        float carried = 0f, drive = 0f, hold = 0f;
        for (int i = 0; i < wheels.Count; i++) wheels[i].Aim(rb, dt);
        bool groundNear = SolidNear(rb, wheels);
        for (int i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].Sense(this, rb, dt, groundNear))
            {
                rb.GroundedWheels++;
                carried += wheels[i].LastLoad;
            }
            drive += wheels[i].DriveForce;
            hold += wheels[i].HoldForce;
        }
        // Each grounded wheel springs against the share of the body's weight it carried in the last
        // step (a nose wheel far from the centre carries little), with a floor so that a wheel just
        // touching down can take up load. Equal shares would leave an unevenly loaded body tilted.
        float even = 1f / Math.Max(1, rb.GroundedWheels);
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            float measured = carried > 0f ? wheel.LastLoad / carried : even;
            wheel.SprungShare = 0.9f * measured + 0.1f * even;
        }
        // Motors that push harder than all the tyres together hold keep the body awake.
        if (drive > hold && rb.GroundedWheels > 0 && !rb.IsKinematic) rb.JitterBody!.SetActivationState(true);
    }

    // One query of the tree with the box all of a body's wheel rays cover: in the air, as a plane
    // mostly is, nothing solid is in it and no wheel casts its ray.
    private bool SolidNear(Rigidbody rb, List<WheelCollider> wheels)
    {
        JBoundingBox box = default;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            Vector3 start = wheel.RayStart, end = start + wheel.RayDown * wheel.RayLength;
            var ray = new JBoundingBox(Vector3.Min(start, end), Vector3.Max(start, end));
            if (i == 0) box = ray;
            else JBoundingBox.CreateMerged(box, ray, out box);
        }
        _solidSink = new SolidSink(rb.JitterBody!);
        _world.DynamicTree.Query(ref _solidSink, box);
        return _solidSink.Found;
    }

    /// <summary>Notes whether the tree's hits hold a solid shape of another body, without boxing a collection per query.</summary>
    private struct SolidSink(RigidBody own) : ISink<IDynamicTreeProxy>
    {
        public bool Found { get; private set; }

        public void Add(in IDynamicTreeProxy item)
        {
            if (!Found && item is RigidBodyShape shape && shape.RigidBody != own) Found = true;
        }
    }

    // Jitter calls this before each substep's gravity and contacts; the wheels push the body here.
    private void RunWheelSubstep(TimeStep timeStep)
    {
        _substep++;
        for (int b = 0; b < _bodies.Count; b++)
        {
            var rb = _bodies[b];
            if (rb.GroundedWheels == 0 || rb.IsKinematic || rb.JitterBody is not { IsActive: true } body) continue;
            Vector3 gravity = rb.UseGravity ? Gravity : Vector3.Zero;
            float dt = timeStep.SubstepDt;
            float mass = rb.Mass;
            var wheels = rb.Wheels;
            // The suspensions all push from the same state, so that no wheel goes first.
            for (int i = 0; i < wheels.Count; i++) wheels[i].PlanSuspension(body, mass * wheels[i].SprungShare, dt, gravity);
            for (int i = 0; i < wheels.Count; i++) wheels[i].ApplyPlan(body);
            // Grip is solved wheel after wheel, a few passes over all of them; turning the order round
            // every pass keeps the body from drifting to one side.
            float inverseMass = 1f / mass;
            for (int i = 0; i < wheels.Count; i++) wheels[i].BeginGrip(body, inverseMass, dt);
            for (int pass = 0; pass < GripPasses; pass++)
            {
                bool reverse = ((_substep + pass) & 1) == 1;
                for (int i = 0; i < wheels.Count; i++) wheels[reverse ? wheels.Count - 1 - i : i].SolveGrip(body);
            }
        }
    }

    // Taken after the game's moves, so that a body put somewhere new jumps there instead of sweeping.
    private void RecordStepStart(Rigidbody rb, float dt)
    {
        var body = rb.JitterBody!;
        rb.VelocityBeforeStep = body.Velocity;
        rb.StepStartPosition = body.Position;
        rb.StepStartRotation = body.Orientation;
        if (rb.ContinuousCollisionDetection && !rb.IsKinematic && body.IsActive) KeepSweptBoundsAhead(rb, dt);
    }

    // A swept body's boxes must reach as far as it moves in the coming step for Jitter to find what it
    // will hit. Slower or a little faster than they were sized for, they still do: a body that
    // outruns its box by a few hundredths of a unit ends the step touching, where the contact is found.
    private void KeepSweptBoundsAhead(Rigidbody rb, float dt)
    {
        var body = rb.JitterBody!;
        float speed = body.Velocity.Length(), spin = body.AngularVelocity.Length();
        if (speed <= rb.BoundsSpeed * 1.05f + 0.5f && spin <= rb.BoundsSpin * 1.05f + 0.5f) return;
        for (int c = 0; c < rb.Colliders.Count; c++)
        {
            var shapes = rb.Colliders[c].Shapes;
            for (int s = 0; s < shapes.Count; s++)
                if (shapes[s].RigidBody == body) _world.DynamicTree.Update(shapes[s], dt);
        }
        rb.BoundsSpeed = speed;
        rb.BoundsSpin = spin;
    }

    private void AfterStep(Rigidbody rb)
    {
        var body = rb.JitterBody!;
        if (rb.IsKinematic) return;
        if (!body.IsActive)
        {
            // Asleep: an interpolated body stops gliding between two old poses.
            if (rb.PreviousPosition != rb.CurrentPosition || rb.PreviousRotation != rb.CurrentRotation)
                rb.RecordPose(rb.CurrentPosition, rb.CurrentRotation, jump: true);
            return;
        }
        Vector3 position = body.Position;
        Quaternion rotation = body.Orientation;
        rb.NoteBoundsSized();
        rb.RecordPose(position, rotation, jump: false);
        if (rb.Interpolation == RigidbodyInterpolation.Interpolate) return;
        rb.Transform.SetPositionAndRotation(position, rotation);
        SyncVersions(rb);
    }

    // ---- queries ------------------------------------------------------------------------------

    private Collider? OwnerOf(ulong shapeId) => _shapeOwners.TryGetValue(shapeId, out var c) ? c : null;

    private Collider? ColliderOf(IDynamicTreeProxy? proxy) => proxy switch
    {
        TriggerProxy piece => piece.Collider,
        RigidBodyShape shape => OwnerOf(shape.ShapeId),
        _ => null,
    };

    private bool RayPre(IDynamicTreeProxy proxy) => proxy switch
    {
        TriggerProxy => _rayTriggers,
        RigidBodyShape shape => _rayIgnore is null || shape.RigidBody != _rayIgnore,
        _ => false,
    };

    // A ray that starts inside a collider passes out of it unseen.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;

    private static int Refreshed(Transform t)
    {
        _ = t.LocalToWorldMatrix;
        return t.Version;
    }

    private static void Merge(ref JBoundingBox total, in JBoundingBox box, ref bool any)
    {
        if (!any)
        {
            total = box;
            any = true;
            return;
        }
        JBoundingBox.CreateMerged(total, box, out total);
    }
}
