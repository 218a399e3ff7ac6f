namespace Skylark.Game.Scores;

/// <summary>The grade of a touchdown, from A (soft, on the centre line, in the zone) down to F (a bounce or a wing strike); stored as its number, so a better grade is a larger one.</summary>
public enum LandingGrade
{
    /// <summary>No landing has been graded.</summary>
    None = 0,
    /// <summary>A bounce or a wing strike.</summary>
    F = 1,
    /// <summary>Down, but hard, far off the line, long or steeply banked.</summary>
    D = 2,
    /// <summary>Firm, off the line or long.</summary>
    C = 3,
    /// <summary>A good landing.</summary>
    B = 4,
    /// <summary>Soft, on the centre line and in the touchdown zone.</summary>
    A = 5,
}
