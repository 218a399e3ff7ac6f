using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

/// <summary>
/// Plays one clip on its object when asked (a star's spin on pick-up), on game time in
/// <c>Update</c>; without the parameters and states of an <see cref="Animator"/>.
/// </summary>
public sealed class Animation : Component
{
    private TrackBindings? _bindings;
    private float _time;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Whether the clip starts when the object is enabled.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>Playback speed (1 by default).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the clip is playing: a looping clip until <see cref="Stop"/>, another until its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds played since the clip started.</summary>
    public float Time => _time;

    /// <summary>Plays the clip from its start and poses its first frame at once.</summary>
    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        _time = 0f;
        Pose();
    }

    /// <summary>Stops playback where it is.</summary>
    public void Stop() => IsPlaying = false;

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        if (PlayAutomatically) Play();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (!IsPlaying || Clip is null) return;
        _time += Clock.DeltaTime * MathF.Max(Speed, 0f);
        Pose();
        if (!Clip.Loop && _time >= Clip.Length) IsPlaying = false;
    }

    private void Pose()
    {
        _bindings ??= new TrackBindings(Transform);
        Clip!.Apply(_bindings, Clip.TimeAt(_time), 1f);
    }
}
