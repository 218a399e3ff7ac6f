namespace Skylark.Content.Gameplay.Scenery;

/// <summary>How the chase camera rides behind one plane: distance back, height above, and how fast it swings round and climbs after it.</summary>
public sealed record ChaseSetting(float Distance, float Height, float RotationDamping, float HeightDamping)
{
    /// <summary>Behind a small plane.</summary>
    public static ChaseSetting Default { get; } = new(18f, 6f, 2.5f, 2f);
}
