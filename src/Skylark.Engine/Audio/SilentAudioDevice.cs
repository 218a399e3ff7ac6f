namespace Skylark.Engine.Audio;

/// <summary>
/// An audio device that plays nothing and records every request, in order, so tests can check
/// what was played, by which source, and how loud. The record grows with every request, so it is
/// for tests: a runtime built without a device gets a <see cref="NoAudioDevice"/>.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<AudioRequest> _requests = new();

    /// <summary>Every request received, oldest first.</summary>
    public IReadOnlyList<AudioRequest> Requests => _requests;

    /// <summary>Forgets the requests recorded so far.</summary>
    public void Clear() => _requests.Clear();

    /// <summary>How many requests of <paramref name="kind"/> came from <paramref name="source"/> (from any source when null).</summary>
    public int CountOf(AudioRequestKind kind, AudioSource? source = null)
    {
        int n = 0;
        foreach (var r in _requests)
            if (r.Kind == kind && (source is null || r.Source == source)) n++;
        return n;
    }

    /// <summary>How many plays of <paramref name="clip"/> were asked for, by any source.</summary>
    public int PlaysOf(AudioClip clip)
    {
        int n = 0;
        foreach (var r in _requests)
            if (r.Kind == AudioRequestKind.Play && r.Clip == clip) n++;
        return n;
    }

    /// <summary>The last request from <paramref name="source"/>, or null.</summary>
    public AudioRequest? LastOf(AudioSource source)
    {
        for (int i = _requests.Count - 1; i >= 0; i--)
            if (_requests[i].Source == source) return _requests[i];
        return null;
    }

    /// <inheritdoc/>
    public void Play(AudioSource source) => Record(AudioRequestKind.Play, source, source.Volume);

    /// <inheritdoc/>
    public void Pause(AudioSource source) => Record(AudioRequestKind.Pause, source, source.Volume);

    /// <inheritdoc/>
    public void Resume(AudioSource source) => Record(AudioRequestKind.Resume, source, source.Volume);

    /// <inheritdoc/>
    public void Stop(AudioSource source) => Record(AudioRequestKind.Stop, source, source.Volume);

    /// <inheritdoc/>
    public void SetVolume(AudioSource source, float volume) => Record(AudioRequestKind.SetVolume, source, volume);

    /// <inheritdoc/>
    public void SetPitch(AudioSource source, float pitch) => Record(AudioRequestKind.SetPitch, source, source.Volume, pitch);

    private void Record(AudioRequestKind kind, AudioSource source, float volume) => Record(kind, source, volume, source.Pitch);

    private void Record(AudioRequestKind kind, AudioSource source, float volume, float pitch) =>
        _requests.Add(new AudioRequest(kind, source, source.Clip, volume, source.Voice, pitch));
}
