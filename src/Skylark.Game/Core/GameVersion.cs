namespace Skylark.Game.Core;

/// <summary>
/// The game's version, written into what the game keeps that depends on how the game plays, such as
/// the ghosts of best runs: a ghost flown under another version's handling is not raced against.
/// </summary>
public static class GameVersion
{
    /// <summary>This build's version.</summary>
    public const string Current = "1.0";
}
