namespace Skylark.Engine.Physics;

/// <summary>A trigger volume and a collider overlapping it, with the bodies each belonged to when seen.</summary>
internal readonly struct TriggerPair
{
    public TriggerPair(Collider trigger, Collider other)
    {
        Trigger = trigger;
        Other = other;
        TriggerBody = trigger.Body;
        OtherBody = other.Body;
        Key = ((long)trigger.Id << 32) | (uint)other.Id;
    }

    public Collider Trigger { get; }

    public Collider Other { get; }

    public Rigidbody? TriggerBody { get; }

    public Rigidbody? OtherBody { get; }

    /// <summary>Orders pairs by the colliders' registration numbers, so events come in the same order every run.</summary>
    public long Key { get; }

    public bool Involves(Collider c) => Trigger == c || Other == c;
}
