/*
 * Plays each effect and one music track through SoundManager in a one-scene runtime, and reads
 * from a silent device what was requested.
 */
using Skylark.Content.Audio;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Game.Core;

namespace Skylark.Content.Tests.Audio;

public sealed class SoundServiceTests : IDisposable
{
    private readonly SilentAudioDevice _device = new();
    private readonly Runtime _runtime;

    public SoundServiceTests() => _runtime = new Runtime(new RuntimeOptions { Audio = _device });

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_sound_service_plays_the_librarys_sounds_and_loops_its_music()
    {
        _runtime.Scenes.Register(0, "Menu", scene => SoundService.Build(scene));
        _runtime.Scenes.LoadScene(0);
        // The first frame runs before anything is counted, so the greeting is already among the
        // plays.
        _runtime.Tick(1f / 60f);
        var library = SoundLibrary.Shared;

        // Enabled first, the service greets the player.
        Assert.Equal(1, _device.PlaysOf(library.Effect(FX.WelcomeBack)!));
        foreach (var fx in Enum.GetValues<FX>())
        {
            if (fx == FX.ThatWasFun) continue;
            SoundManager.PlayFX(fx);
            // WelcomeBack counts two plays, the greeting and the one from this loop.
            Assert.Equal(fx == FX.WelcomeBack ? 2 : 1, _device.PlaysOf(library.Effect(fx)!));
        }
        SoundManager.SetMusic(Music.GamePlay, MusicState.Play);
        // The last request is the music only because nothing else is played after SetMusic.
        var track = _device.Requests[^1];
        Assert.Same(library.GamePlayMusic, track.Clip);
        Assert.True(track.Source.Loop);
        Assert.Equal(0.6f, track.Volume);
    }
}
