namespace Skylark.Game.Scores;

/// <summary>
/// What a finished level earns besides its coins: bronze for finishing it, silver and gold for
/// beating its pars. Stored as its number, so a better medal is a larger one.
/// </summary>
public enum Medal
{
    /// <summary>The level has not been finished.</summary>
    None = 0,
    /// <summary>Finished.</summary>
    Bronze = 1,
    /// <summary>Finished within the silver par.</summary>
    Silver = 2,
    /// <summary>Finished within the gold par.</summary>
    Gold = 3,
}
