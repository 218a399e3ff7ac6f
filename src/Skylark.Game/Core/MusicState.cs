namespace Skylark.Game.Core;

/// <summary>A command for a music track.</summary>
public enum MusicState
{
    /// <summary>Start the track from the beginning.</summary>
    Play = 0,
    /// <summary>Hold the track where it is.</summary>
    Pause = 1,
    /// <summary>Go on with a held track.</summary>
    UnPause = 2,
    /// <summary>Stop the track.</summary>
    Stop = 3,
}
