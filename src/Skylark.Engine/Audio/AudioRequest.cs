namespace Skylark.Engine.Audio;

/// <summary>One request that a <see cref="SilentAudioDevice"/> received.</summary>
/// <param name="Kind">What was asked.</param>
/// <param name="Source">The source that asked.</param>
/// <param name="Clip">The source's clip at that moment.</param>
/// <param name="Volume">The volume asked for (the source's volume, or the new one for <see cref="AudioRequestKind.SetVolume"/>).</param>
/// <param name="Pitch">The pitch asked for (the source's pitch, or the new one for <see cref="AudioRequestKind.SetPitch"/>).</param>
/// <param name="Voice">The source's voice number at that moment.</param>
public readonly record struct AudioRequest(AudioRequestKind Kind, AudioSource Source, AudioClip? Clip, float Volume, long Voice, float Pitch = 1f);
