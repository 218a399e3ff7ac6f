/*
 * Lays out every text of the controls page with the system font's own widths and checks that it
 * fits its cell at three window sizes. The page is shown in a runtime without a window, ticked
 * once and turned into a draw list, whose text items are then measured one by one.
 */
using Skylark.Desktop.Input;
using Skylark.Desktop.Overlay;
using Skylark.Engine;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

/// <summary>The controls page (H) as the window draws it, measured in the system's own font.</summary>
public sealed class ControlsPageLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void Every_text_of_the_controls_page_fits_its_cell_so_no_two_run_into_each_other(int width, int height)
    {
        var (regular, bold) = SystemFonts.Find(SystemFonts.Folders());
        Assert.True(regular is not null, "no system font to measure with");
        using var runtime = new Runtime();
        runtime.Device.ScreenWidth = width;
        runtime.Device.ScreenHeight = height;
        var help = HelpOverlay.Create(runtime, ControlsHelp.Lines);
        help.Show();
        runtime.Tick(1f / 60f);
        var items = new List<UiDrawItem>();
        runtime.UI.BuildDrawList(items);

        var layout = new TextLayout();
        // One set of widths serves all texts of the same rounded size and weight.
        var widths = new Dictionary<(int, bool), TrueTypeWidths>();
        int measured = 0;
        foreach (var item in items.Where(i => i.Kind == UiDrawKind.Text))
        {
            int size = (int)MathF.Round(item.FontSize);
            // Without a bold font on the system, bold texts are measured in the regular one.
            bool ownBold = item.Bold && bold is not null;
            if (!widths.TryGetValue((size, ownBold), out var face)) widths[(size, ownBold)] = face = new TrueTypeWidths(ownBold ? bold! : regular!, size);
            layout.Lay(item.Characters.Span, item.Size.X, item.Wrap, face);
            // A little room for the hinting of the size the renderer rasterises at.
            Assert.True(layout.Width <= item.Size.X * 0.97f, $"'{item.Text}' needs {layout.Width:0} pixels, its cell has {item.Size.X:0} at {width}×{height}");
            measured++;
        }
        // An empty page would pass the loop unmeasured; this asks for more than two texts for each
        // control listed.
        Assert.True(measured > 2 * ControlsHelp.Lines.Length, $"only {measured} texts on the page");
    }
}
