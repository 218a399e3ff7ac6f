using System.Numerics;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A piece of the course the pilot flies to: a ring, a pick-up, a zone, a line. It says what it is,
/// where the guidance points for it and its place in the course's order; the controller lists the
/// played level's objectives at set-up and hears from each what happened to it. An objective that
/// can be flown past watches the player's craft cross its upright plane every physics step: a
/// crossing near it but outside what its volume covers (<see cref="GateShape"/>: a ring's opening, a
/// star's points, a balloon's envelope, a box) is a miss, reported once the craft is clear of the gate
/// and only if no pass was counted meanwhile (a wing may take the gate while the middle goes by outside).
/// </summary>
public abstract class CourseObjective : BodyVolume
{
    /// <summary>How far past the gate's plane the craft goes before a crossing outside the gate counts as a miss.</summary>
    private const float ClearBeyond = 6f;

    /// <summary>How far from the gate's middle, across or up, a crossing of its plane counts as flying past it.</summary>
    public const float PassReach = 100f;

    private GateCrossing _crossing;
    private GateShape? _shape;
    private bool _missPending;

    /// <summary>Its place in the course's flying order; objectives of the same place keep their order in the scene.</summary>
    public int CourseOrder;

    /// <summary>What it asks of the pilot.</summary>
    public abstract ObjectiveKind Kind { get; }

    /// <summary>Where the guidance points for it: the middle of its volume unless the kind says otherwise.</summary>
    public virtual Vector3 GuidePoint => VolumeCentre;

    /// <summary>Whether it can be flown past, and is watched for it.</summary>
    protected virtual bool CanBeMissed => false;

    /// <summary>Whether it has been passed, so flying by it again is no miss.</summary>
    protected virtual bool Taken => false;

    /// <summary>The point its gate's plane goes through: the middle of its volume unless the kind says otherwise.</summary>
    protected virtual Vector3 GateOrigin => VolumeCentre;

    /// <summary>The middle of its trigger volume in the world.</summary>
    protected Vector3 VolumeCentre => Transform.TransformPoint(Shape.Middle);

    /// <summary>What its trigger volume covers in its own frame, measured the first time it is asked for.</summary>
    protected GateShape Shape => _shape ??= GateShape.Of(SceneObject);

    /// <summary>Measures its volume now, as the level is set up, so that the guidance and the watch never have to while it is flown.</summary>
    internal void Measure() => _shape = GateShape.Of(SceneObject);

    /// <summary>Whether a crossing of the gate's plane at <paramref name="at"/> passes near enough to count as flying by it.</summary>
    protected virtual bool WithinReach(Vector2 at) => MathF.Abs(at.X) <= PassReach && MathF.Abs(at.Y) <= PassReach;

    /// <summary>
    /// The craft crossed the gate's plane at <paramref name="at"/>, within reach of its middle: outside
    /// the gate, a miss once the craft is clear unless a pass comes first.
    /// </summary>
    protected virtual void CrossedPlane(Vector2 at)
    {
        // Into the objective's own frame, across and up from its origin.
        var origin = Transform.InverseTransformPoint(GateOrigin);
        var scale = Vector3.Abs(Transform.LossyScale);
        var local = new Vector2(origin.X, origin.Y) + new Vector2(at.X / scale.X, at.Y / scale.Y);
        if (!Shape.Contains(local)) _missPending = true;
    }

    /// <summary>The miss, as the objective shows it; the controller has been told.</summary>
    protected virtual void ShowMissed() { }

    /// <summary>Tells the controller of a miss and shows it.</summary>
    protected void Miss(GameHandler gh)
    {
        _missPending = false;
        ShowMissed();
        gh.ObjectiveMissed(this);
    }

    protected override void PhysicsStep()
    {
        if (!CanBeMissed) return;
        if (GameHandler.gh is not { State: LevelState.Playing } gh || gh.PlayerCraft is not { ActiveInHierarchy: true } craft)
        {
            _crossing.Reset();
            _missPending = false;
            return;
        }
        if (_crossing.Step(GateOrigin, Transform.Rotation, craft.Transform.Position, out var at) && WithinReach(at)) CrossedPlane(at);
        if (!_missPending) return;
        if (Taken) _missPending = false;
        else if (MathF.Abs(_crossing.Along) > ClearBeyond) Miss(gh);
    }

    // Switched off, it has no craft to follow; switched on again it starts afresh.
    protected override void OnDisabled()
    {
        base.OnDisabled();
        _crossing.Reset();
        _missPending = false;
    }
}
