namespace Skylark.Game.Gameplay;

/// <summary>Where one objective of the course stands for the guidance.</summary>
public enum ObjectiveStanding
{
    /// <summary>Not flown yet.</summary>
    Ahead,
    /// <summary>Passed, taken or reached.</summary>
    Passed,
    /// <summary>Flown past without being passed; it may still be flown later.</summary>
    Missed,
}
