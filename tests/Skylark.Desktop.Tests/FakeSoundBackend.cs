/*
 * Stands in for the sound card by keeping state in lists instead of playing anything. LoadClip and
 * CreateVoice hand out list positions as handles, and the other methods use a voice's handle to
 * index those lists. Voices don't end by themselves: Update only counts, and a test calls Finish
 * to play out a voice.
 */
using Skylark.Desktop.Audio;
using Skylark.Engine.Audio;

namespace Skylark.Desktop.Tests;

/// <summary>A sound card for tests: records what was loaded and asked, and lets a test end voices as if they had played through.</summary>
internal sealed class FakeSoundBackend : ISoundBackend
{
    public enum State { Stopped, Playing, Paused }

    public List<AudioClip> Loaded { get; } = new();
    /// <summary>
    /// This list and the four voice lists below grow together in CreateVoice, so one voice number
    /// fits them all.
    /// </summary>
    public List<int> VoiceClips { get; } = new();
    public List<State> States { get; } = new();
    public List<float> Volumes { get; } = new();
    public List<float> Pitches { get; } = new();
    public List<bool> Loops { get; } = new();
    public int Updates { get; private set; }
    public List<string> Calls { get; } = new();

    /// <summary>Clips this backend cannot play.</summary>
    public HashSet<string> Unplayable { get; } = new();

    public int LoadClip(AudioClip clip)
    {
        Loaded.Add(clip);
        // A refused clip still takes a place in Loaded, so handles keep matching positions: if the
        // first clip is unplayable it gives -1, and the next gives 1.
        return Unplayable.Contains(clip.Name) ? -1 : Loaded.Count - 1;
    }

    public int CreateVoice(int clip, bool loop)
    {
        VoiceClips.Add(clip);
        States.Add(State.Stopped);
        Volumes.Add(1f);
        Pitches.Add(1f);
        Loops.Add(loop);
        return VoiceClips.Count - 1;
    }

    public void Play(int voice) => Set(voice, State.Playing, "play");

    public void Pause(int voice) => Set(voice, State.Paused, "pause");

    public void Resume(int voice) => Set(voice, State.Playing, "resume");

    public void Stop(int voice) => Set(voice, State.Stopped, "stop");

    public void SetVolume(int voice, float volume)
    {
        Volumes[voice] = volume;
        Calls.Add($"volume {voice} {volume}");
    }

    public void SetPitch(int voice, float pitch)
    {
        Pitches[voice] = pitch;
        Calls.Add($"pitch {voice} {pitch}");
    }

    public bool IsPlaying(int voice) => States[voice] == State.Playing;

    public void Update() => Updates++;

    /// <summary>The voice ran out of samples.</summary>
    public void Finish(int voice) => States[voice] = State.Stopped;

    /// <summary>How many voices are sounding.</summary>
    public int Sounding => States.Count(s => s == State.Playing);

    /// <summary>
    /// The added space makes the whole call name match, so "play" counts "play 0" but not a longer
    /// name that starts the same way.
    /// </summary>
    public int CountOf(string call) => Calls.Count(c => c.StartsWith(call + " ", StringComparison.Ordinal));

    /// <summary>
    /// Logged without a voice number, so look for it in Calls directly rather than through CountOf.
    /// </summary>
    public void Dispose() => Calls.Add("dispose");

    private void Set(int voice, State state, string call)
    {
        States[voice] = state;
        Calls.Add($"{call} {voice}");
    }
}
