namespace Skylark.Engine.Audio;

/// <summary>What an audio source asked of the device.</summary>
public enum AudioRequestKind
{
    /// <summary>Start the clip from the beginning.</summary>
    Play,
    /// <summary>Hold the voice.</summary>
    Pause,
    /// <summary>Go on with a held voice.</summary>
    Resume,
    /// <summary>End the voice.</summary>
    Stop,
    /// <summary>Change the voice's volume.</summary>
    SetVolume,
    /// <summary>Change the voice's pitch.</summary>
    SetPitch,
}
