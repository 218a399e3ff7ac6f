/*
 * Measures the game's sound clips sample by sample, then checks how the library makes and hands
 * them out. Two theories run once per name from Sounds: Clip turns the name back into a clip of
 * the shared library, and Loops decides whether its ends must be silent or must join. Music and
 * voice-overs get their own limits on loudness, length and pauses. The last tests compare clips
 * with fresh runs of their recipes, so they hold only while a recipe writes the same samples on
 * each run.
 */
using Skylark.Content.Audio;
using Skylark.Engine.Audio;
using Skylark.Game.Core;

namespace Skylark.Content.Tests.Audio;

public sealed class SoundLibraryTests
{
    private static SoundLibrary Library => SoundLibrary.Shared;

    /// <summary>Every clip the game asks for, by the name it goes by in the game.</summary>
    public static TheoryData<string> Sounds()
    {
        var names = new TheoryData<string>();
        // ThatWasFun is left out because the library returns null for it, as a test below asserts.
        foreach (var fx in Enum.GetValues<FX>())
            if (fx != FX.ThatWasFun) names.Add($"FX.{fx}");
        names.Add("Music.MainMenu");
        names.Add("Music.GamePlay");
        // These must be names of public properties of SoundLibrary, since Clip finds them by
        // reflection.
        foreach (var other in new[] { "RingChime", "StarPickup", "BalloonPickup", "Crash", "EngineHum", "FirstFlight", "WaterRescue", "Landing" })
            names.Add(other);
        return names;
    }

    /// <summary>
    /// The prefix picks the lookup and is cut off before parsing: "FX.CoinAdd" becomes CoinAdd and
    /// "Music.GamePlay" becomes GamePlay. The ! marks check nothing at run time, so a clip the
    /// library lacks comes back as null.
    /// </summary>
    private static AudioClip Clip(string name) => name switch
    {
        _ when name.StartsWith("FX.") => Library.Effect(Enum.Parse<FX>(name[3..]))!,
        _ when name.StartsWith("Music.") => Library.Track(Enum.Parse<Music>(name[6..]))!,
        _ => (AudioClip)typeof(SoundLibrary).GetProperty(name)!.GetValue(Library)!,
    };

    private static bool Loops(string name) => name.StartsWith("Music.") || name == "EngineHum";

    private static bool Recorded(string name) => name is "FirstFlight" or "WaterRescue" or "Landing";

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_the_game_asks_for_exists_and_is_heard(string name)
    {
        var clip = Clip(name);
        Assert.NotNull(clip);
        var samples = clip.Samples;
        Assert.InRange(clip.Length, 0.05f, 30f);
        double sum = 0, squares = 0;
        float peak = 0f;
        foreach (float s in samples)
        {
            // One NaN would spread through both sums and fail the loudness check with a misleading
            // message.
            Assert.False(float.IsNaN(s), $"{name} holds a sample that is not a number");
            sum += s;
            squares += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        double rms = Math.Sqrt(squares / samples.Length);
        Assert.True(rms > 0.02, $"{name} is all but silent (RMS {rms:0.000})");
        // Room below full scale, so the card never clips it; and no offset pushing the speaker.
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.True(Math.Abs(sum / samples.Length) < 0.01, $"{name} sits off the middle by {sum / samples.Length:0.000}");
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_one_shot_starts_and_ends_in_silence_and_a_loop_runs_on_from_its_end_into_its_start(string name)
    {
        var s = Clip(name).Samples;
        if (!Loops(name))
        {
            Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.02f, $"{name} starts at {s[0]:0.000} and ends at {s[^1]:0.000}: a click");
            return;
        }
        // Across the seam the wave moves no more than it does from one sample to the next anywhere else.
        float steepest = 0f;
        // The clip sets its own limit: if its largest step is 0.10, an end at 0.35 and a start at
        // 0.30 pass, while a start at 0.20 fails.
        for (int i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest, $"{name} jumps by {MathF.Abs(s[0] - s[^1]):0.000} from its end to its start");
    }

    [Fact]
    public void The_music_sits_under_the_effects_and_loops_short()
    {
        foreach (var music in new[] { Music.MainMenu, Music.GamePlay })
        {
            var clip = Library.Track(music)!;
            Assert.InRange(clip.Length, 6f, 20f);
            // LevelComplete stands in for the effects here; the averages cover whole clips, pauses
            // included.
            Assert.True(Rms(clip) < Rms(Library.Effect(FX.LevelComplete)!), $"{music} is as loud as the effects");
        }
    }

    [Fact]
    public void The_voice_overs_are_recorded_speech_of_a_few_seconds()
    {
        foreach (var line in new[] { Library.FirstFlight, Library.WaterRescue, Library.Landing })
        {
            Assert.InRange(line.Length, 3f, 10f);
            // The windows below index samples by frame number, which is right only for a single
            // channel.
            Assert.Equal(1, line.Channels);
            // Speech pauses between words: a good share of it is much quieter than its loudest parts.
            int quiet = 0, window = line.SampleRate / 50;
            float loudest = 0f;
            var levels = new List<float>();
            // Each window is a fiftieth of a second, 882 samples at 44,100 per second; a shorter
            // remainder at the end is dropped.
            for (int at = 0; at + window <= line.Frames; at += window)
            {
                float level = 0f;
                for (int i = at; i < at + window; i++) level = MathF.Max(level, MathF.Abs(line.Samples[i]));
                levels.Add(level);
                loudest = MathF.Max(loudest, level);
            }
            // This needs a second pass, as the loudest level is known only after all windows are
            // measured.
            foreach (float level in levels) if (level < loudest * 0.1f) quiet++;
            // With 20 windows of which 7 are quiet the share is 0.35, which passes; the cast keeps
            // the division from rounding down to 0.
            Assert.InRange(quiet / (float)levels.Count, 0.05f, 0.6f);
        }
    }

    [Fact]
    public void The_library_is_made_once_and_hands_out_the_same_clips()
    {
        Assert.Same(SoundLibrary.Shared, SoundLibrary.Shared);
        Assert.Same(Library.Effect(FX.CoinAdd), Library.Effect(FX.CoinAdd));
        Assert.Null(Library.Effect(FX.ThatWasFun));
        Assert.Null(Library.Track(Music.Ambiance));
        Assert.Equal(Library.All.Count(), Library.All.Distinct().Count());
    }

    [Fact]
    public void Clips_made_side_by_side_are_the_samples_their_recipes_write_on_one_thread()
    {
        Library.MakeAll();
        // The right-hand clip comes from the library, the left-hand one is made afresh on this
        // thread; the samples must match exactly.
        Assert.Equal(Effects.ButtonClick().Samples, Library.Effect(FX.ButtonClick)!.Samples);
        Assert.Equal(Effects.Crash().Samples, Library.Crash.Samples);
        Assert.Equal(MusicLoops.GamePlay().Samples, Library.GamePlayMusic.Samples);
    }

    [Theory]
    [InlineData("Crash")]
    [InlineData("GamePlay")]
    public void A_sound_made_when_heard_knows_its_length_at_once_and_writes_its_recipes_samples_when_first_asked(string recipe)
    {
        // Attributes cannot hold delegates, so the recipe is chosen by a string.
        Func<AudioClip> make = recipe == "Crash" ? Effects.Crash : MusicLoops.GamePlay;
        var direct = make();

        var clip = SoundCanvas.WhenHeard(make);

        // This has to come before Samples is read, because that read writes the clip and turns
        // IsWritten true.
        Assert.False(clip.IsWritten);
        Assert.Equal(direct.Name, clip.Name);
        Assert.Equal(direct.Frames, clip.Frames);
        Assert.Equal(direct.Length, clip.Length);
        Assert.Equal(direct.Samples, clip.Samples);
        Assert.True(clip.IsWritten);
    }

    private static double Rms(AudioClip clip)
    {
        double squares = 0;
        foreach (float s in clip.Samples) squares += s * s;
        return Math.Sqrt(squares / clip.Samples.Length);
    }
}
