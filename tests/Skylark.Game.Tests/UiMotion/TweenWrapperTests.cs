/*
 * Checks the static helpers of TweenWrapper: typewriter, counter, delayed toggle and fade. Each
 * test calls a helper on a fresh element, checks the state at once, then steps the rig to a moment
 * before the end and to the end. The typewriter and the toggle are also run at half speed to show
 * that they follow game time.
 */
using Skylark.Engine.UI;
using Skylark.Game.UiMotion;

namespace Skylark.Game.Tests.UiMotion;

public sealed class TweenWrapperTests
{
    private static Text Label(MotionRig rig, string value = "")
    {
        var text = rig.Element("Label").SceneObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1f)]
    [InlineData(2, 0.5f)] // game time: at half speed the reveal takes twice as long
    public void The_typewriter_empties_the_text_and_reveals_the_word_in_one_second_divided_by_its_speed(int speed, float timeScale)
    {
        using var rig = new MotionRig();
        rig.TimeScale = timeScale;
        var text = Label(rig, "LOADING");
        // The length in frames at 60 a second: speed 2 at half time scale gives 60 / 2 / 0.5 = 60.
        // The cases give even numbers, so half of it is exact.
        int whole = (int)MathF.Round(60f / speed / timeScale);

        TweenWrapper.TypeWriter(text, "HELLO", speed);
        Assert.Equal("", text.Value);

        rig.RunFrames(whole / 2);
        // 0.75 * 5 = 3.75 letters, shown as 4: the count is rounded, not cut off.
        Assert.Equal("HELL", text.Value); // OutQuad: three quarters of the letters at half time
        rig.RunFrames(whole - whole / 2);
        Assert.Equal("HELLO", text.Value);
    }

    [Theory]
    [InlineData(10, 0, 1)]
    [InlineData(0, 500, 2)]
    [InlineData(0, 500, 3)]
    public void The_counter_shows_its_start_at_once_and_reaches_its_end_in_one_second_divided_by_its_speed(int from, int to, int speed)
    {
        using var rig = new MotionRig();
        var text = Label(rig);
        int whole = 60 / speed;

        // The end comes before the start in the arguments. From 0 to 500 the number at half time
        // is about 375.
        TweenWrapper.TypeWriter(text, to, from, speed);
        Assert.Equal(from.ToString(), text.Value);

        rig.RunFrames(whole / 2);
        Assert.InRange(int.Parse(text.Value), from + 0.75f * (to - from) - 1f, from + 0.75f * (to - from) + 1f);
        rig.RunFrames(whole - whole / 2);
        Assert.Equal(to.ToString(), text.Value);
    }

    [Fact]
    public void At_speed_zero_the_typewriter_and_the_counter_keep_their_first_value()
    {
        using var rig = new MotionRig();
        var word = Label(rig, "old");
        var number = Label(rig, "old");
        // One second divided by 0 gives no finite length, so neither text gets past the value set
        // at the call.
        TweenWrapper.TypeWriter(word, "HELLO", 0);
        TweenWrapper.TypeWriter(number, 0, 10, 0);

        rig.Run(5f);

        Assert.Equal("", word.Value);
        Assert.Equal("10", number.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Toggle_switches_the_object_after_its_delay_in_game_time(bool show)
    {
        using var rig = new MotionRig();
        rig.TimeScale = 0.5f;
        var obj = rig.Element("Hint").SceneObject;
        // When the object is to be shown it is inactive during the wait, so the delay must not
        // depend on it being active.
        obj.SetActive(!show);
        TweenWrapper.Toggle(obj, show, 2f);

        rig.Run(3.9f);
        Assert.Equal(!show, obj.ActiveSelf);
        rig.Run(0.15f);
        Assert.Equal(show, obj.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fade_starts_at_its_start_alpha_at_once_and_reaches_its_end_after_that_many_seconds(bool image)
    {
        using var rig = new MotionRig();
        var obj = rig.Element("Flash").SceneObject;
        Graphic graphic = image ? obj.AddComponent<Image>() : obj.AddComponent<Text>();
        var colour = graphic.Color;
        // The casts choose the overload, and the end alpha comes before the start alpha.
        if (image) TweenWrapper.Fade((Image)graphic, 1f, 0f, 3);
        else TweenWrapper.Fade((Text)graphic, 1f, 0f, 3);
        Assert.Equal(0f, graphic.Alpha);

        rig.Run(1.5f);
        Assert.InRange(graphic.Alpha, 0.5f, 0.9f);
        rig.Run(1.55f);

        // Red, green and blue must come through the fade unchanged.
        Assert.Equal(colour with { A = 1f }, graphic.Color);
    }
}
