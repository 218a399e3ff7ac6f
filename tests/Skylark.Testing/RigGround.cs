namespace Skylark.Testing;

/// <summary>What lies under a <see cref="LevelRig"/>'s level.</summary>
public enum RigGround
{
    /// <summary>
    /// The sea far below, tagged "Water" and failing the level it is flown into; the planes hang where
    /// they are put until a test glides them or lets them fall.
    /// </summary>
    Sea,

    /// <summary>Flat ground to every side with a runway along +Z, both carrying crash detectors.</summary>
    Airfield,
}
