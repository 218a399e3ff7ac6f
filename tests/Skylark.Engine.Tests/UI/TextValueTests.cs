/*
 * Checks that a Text given a number through SetValue shows the same characters as the number's
 * invariant string, and that doing so each frame costs no memory. The tests read the result as
 * Characters, as the Value string and as the item that BuildDrawList makes of it, since all three
 * must agree. Each test builds its own scene with a single Text.
 */
using System.Globalization;
using Skylark.Engine.UI;
using Skylark.Testing;

namespace Skylark.Engine.Tests.UI;

public sealed class TextValueTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(123.4567f)]
    [InlineData(-0.5f)]
    [InlineData(1.0E+12f)]
    [InlineData(3.0E-7f)]
    public void A_number_written_in_place_shows_the_characters_of_its_invariant_text(float altitude)
    {
        // The two extreme cases cover exponent notation: 1.0E+12f reads "1E+12" and 3.0E-7f reads
        // "3E-07".
        using var s = new UiTestScene();
        var text = s.Element("Altitude").SceneObject.AddComponent<Text>();

        text.SetValue(altitude);

        string expected = altitude.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, text.Characters.ToString());
        Assert.Equal(expected, text.Value);
        var items = new List<UiDrawItem>();
        s.UI.BuildDrawList(items);
        Assert.Equal(expected, Assert.Single(items).Text);
    }

    [Fact]
    public void A_string_set_after_a_number_replaces_it_and_a_long_number_grows_the_buffer()
    {
        using var s = new UiTestScene();
        var text = s.Element("Read-out").SceneObject.AddComponent<Text>();
        text.SetValue(42);
        text.Value = "LANDED";
        Assert.Equal("LANDED", text.Characters.ToString());

        // N20 gives 27 characters here: five digits, a group comma, the point and twenty decimals,
        // far more than "42" or "LANDED" needed.
        text.SetValue(12345.678, "N20");
        Assert.Equal(12345.678.ToString("N20", CultureInfo.InvariantCulture), text.Value);
    }

    [Fact]
    public void Writing_a_number_every_frame_and_listing_it_allocates_nothing()
    {
        using var s = new UiTestScene();
        var text = s.Element("Altitude").SceneObject.AddComponent<Text>();
        var items = new List<UiDrawItem>();
        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                text.SetValue(100f + i * 0.37f);
                // Clearing keeps the list's capacity, so it need not grow inside the measured
                // loop, and item 0 afterwards belongs to the last pass, about 173.63.
                items.Clear();
                s.UI.BuildDrawList(items);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal((100f + 199 * 0.37f).ToString(CultureInfo.InvariantCulture), items[0].Characters.ToString());
    }

    [Fact]
    public void An_empty_text_is_not_listed()
    {
        using var s = new UiTestScene();
        s.Element("Blank").SceneObject.AddComponent<Text>();
        var items = new List<UiDrawItem>();
        // The canvas itself adds no item either, which the Assert.Single in the first test relies
        // on.
        s.UI.BuildDrawList(items);
        Assert.Empty(items);
    }
}
