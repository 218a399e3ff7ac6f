using Skylark.Desktop.Audio;
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The sound probe: plays a short one-shot tone and a looping one (pitched up) through the host's real sound
/// device, and writes into the log what the card reports: that the one-shot played through, and
/// that the loop was still sounding long after its clip had run out. Then it closes the window.
/// </summary>
internal sealed class SoundProbe : Component
{
    private const int StartFrame = 5, LastFrame = 900;

    private AudioSource _once = null!, _loop = null!;
    private int _frame;
    private double _startedAt;
    private bool _onceEnded, _reported;

    public static void Build(Scene scene) => scene.CreateObject("Sound probe").AddComponent<SoundProbe>();

    protected override void SetUp()
    {
        _once = SceneObject.AddComponent<AudioSource>();
        _once.Clip = Tone("once", 0.25f, 660f);
        _loop = SceneObject.Scene.CreateObject("Loop").AddComponent<AudioSource>();
        _loop.Clip = Tone("loop", 0.2f, 440f);
        _loop.Loop = true;
        _loop.Volume = 0.5f;
        _loop.Pitch = 1.5f;
    }

    protected override void Update()
    {
        var device = Runtime.Audio as SoundDevice;
        _frame++;
        if (_frame == StartFrame)
        {
            Runtime.Log.Info($"Sound card audible: {device?.IsAudible}.");
            _once.Play();
            _loop.Play();
            _startedAt = Runtime.Clock.RealTime;
            Runtime.Log.Info($"Voices on the card: {device?.LiveVoices}.");
            return;
        }
        if (_frame < StartFrame || _reported) return;
        double elapsed = Runtime.Clock.RealTime - _startedAt;
        if (!_onceEnded && device?.LiveVoices == 1)
        {
            _onceEnded = true;
            Runtime.Log.Info($"The one-shot played through on the card after {elapsed:0.00} s.");
        }
        // Five lengths of the looping clip: a loop that stopped at its end would be long gone.
        if ((_onceEnded && elapsed > 1.0) || _frame >= LastFrame)
        {
            _reported = true;
            Runtime.Log.Info($"After {elapsed:0.00} s the loop is {(_loop.IsPlaying ? "sounding" : "silent")}, voices on the card: {device?.LiveVoices}.");
            X11Close.Request(GameHost.Title);
        }
    }

    private static AudioClip Tone(string name, float seconds, float hertz)
    {
        const int rate = 22050;
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(2f * MathF.PI * hertz * i / rate);
        return new AudioClip(name, samples, 1, rate);
    }
}
