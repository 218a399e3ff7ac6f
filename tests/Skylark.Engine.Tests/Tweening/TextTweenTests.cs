/*
 * Checks tweens that write into a Text: a typewriter that reveals a string and a counter that
 * shows whole numbers. Each test makes a label in its own UiTestScene, starts a tween on it, lets
 * the runtime run for a stretch of game time and reads the text back. Where the steps in between
 * matter, an OnUpdate callback collects them as they change.
 */
using Skylark.Engine.Tests.UI;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;
using Skylark.Testing;

namespace Skylark.Engine.Tests.Tweening;

public sealed class TextTweenTests
{
    /// <summary>
    /// The starting value lets a test tell whether the tween replaced the text at once, before a
    /// frame has run.
    /// </summary>
    private static Text NewText(UiTestScene ui, string value)
    {
        var text = ui.Element("Label").SceneObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    [Fact]
    public void A_typewriter_empties_the_text_at_once_and_grows_letter_by_letter_to_the_whole_string()
    {
        using var ui = new UiTestScene();
        var text = NewText(ui, "old words");
        var seen = new List<string>();
        // Several updates can show the same text, so a value is recorded only when it differs from
        // the last one.
        text.TweenTypewriter("HELLO", 1f).SetEase(Ease.Linear).OnUpdate(() => { if (seen.Count == 0 || seen[^1] != text.Value) seen.Add(text.Value); });
        Assert.Equal("", text.Value);

        ui.Runtime.RunFor(1f);

        // The list opens with the empty string because the first update comes before the first
        // letter is due.
        Assert.Equal(["", "H", "HE", "HEL", "HELL", "HELLO"], seen);
        Assert.Equal("HELLO", text.Value);
    }

    [Fact]
    public void A_typewriter_whose_ease_overshoots_never_asks_for_more_letters_than_the_string_has()
    {
        using var ui = new UiTestScene();
        var text = NewText(ui, "");
        // OutBack runs past 1 before it settles, so progress times the length can come to more
        // than the two letters there are to show.
        text.TweenTypewriter("GO", 1f).SetEase(Ease.OutBack);

        ui.Runtime.RunFor(1.1f);

        Assert.Equal("GO", text.Value);
    }

    /// <summary>
    /// One case counts down, one covers 250 numbers in a second, so it may skip some between
    /// frames, and one crosses zero and needs the minus sign.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(0, 250)]
    [InlineData(-5, 5)]
    public void A_counter_shows_its_first_number_at_once_and_every_number_on_its_way_in_plain_decimal(int from, int to)
    {
        using var ui = new UiTestScene();
        var text = NewText(ui, "x");
        var seen = new List<int>();
        text.TweenCount(from, to, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            int n = int.Parse(text.Value, System.Globalization.CultureInfo.InvariantCulture);
            if (seen.Count == 0 || seen[^1] != n) seen.Add(n);
        });
        Assert.Equal(from.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);

        ui.Runtime.RunFor(1f);

        // The division is between integers: 0 to 250 allows 250 / 30 + 1 = 9, while the two short
        // counts allow 1.
        Assert.InRange(Math.Abs(seen[0] - from), 0, Math.Abs(to - from) / 30 + 1); // one frame in
        Assert.Equal(to, seen[^1]);
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);
        // Repeats were never recorded, so neighbours differ and each sign is 1 or -1. From 10 to 0
        // every pair must give -1.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => Math.Sign(p.Second - p.First) == Math.Sign(to - from)), "the count never turns back");
    }

    [Fact]
    public void A_counter_writes_its_numbers_in_place_without_a_new_string_each_frame()
    {
        using var ui = new UiTestScene();
        var text = NewText(ui, "");
        text.TweenCount(0, 5000, 3f).SetEase(Ease.Linear);
        ui.Runtime.RunFor(0.5f);
        string early = text.Characters.ToString();

        // The tween service alone, stepped by the last frame's time: the whole frame also steps the
        // physics library, whose pools may allocate after a collection.
        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 12; i++) ui.Runtime.Tweens.Update();
        });

        Assert.Equal(0, allocated);
        // The count runs at 5000 / 3, about 1667 a second, so a gain of over 1000 means some 0.6
        // seconds of real progress. Zero allocations therefore can't come from a tween that stood
        // still.
        Assert.True(int.Parse(text.Value, System.Globalization.CultureInfo.InvariantCulture) > int.Parse(early, System.Globalization.CultureInfo.InvariantCulture) + 1000);
    }

    [Fact]
    public void Killing_a_text_stops_its_typewriter_where_it_stands()
    {
        using var ui = new UiTestScene();
        var text = NewText(ui, "");
        text.TweenTypewriter("ABCDEFGH", 1f).SetEase(Ease.Linear);

        ui.Runtime.RunFor(0.5f);
        // Kill finds tweens by their target, here the text itself, and returns how many it ended.
        Assert.Equal(1, ui.Runtime.Tweens.Kill(text));
        string stopped = text.Value;
        ui.Runtime.RunFor(1f);

        Assert.Equal(stopped, text.Value);
        // Half of eight letters is four, with one letter of slack either way for where the frame
        // falls.
        Assert.InRange(stopped.Length, 3, 5);
    }
}
