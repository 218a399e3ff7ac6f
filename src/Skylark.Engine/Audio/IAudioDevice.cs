namespace Skylark.Engine.Audio;

/// <summary>What plays the sound of audio sources: the desktop's sound card, or a silent recorder in tests.</summary>
public interface IAudioDevice
{
}
