using Skylark.Desktop.Rendering;

namespace Skylark.Desktop.Tests;

public sealed class GlInfoTests
{
    [Theory]
    [InlineData(null, "", true)]                                        // no graphics device at all
    [InlineData(null, "/dev/dri/by-path", true)]                        // a folder without a device in it
    [InlineData(null, "/dev/dri/card0 /dev/dri/renderD128", false)]
    [InlineData(null, "/dev/dri/renderD128", false)]
    [InlineData("1", "/dev/dri/card0", true)]                           // Mesa told to draw on the processor
    [InlineData("true", "/dev/dri/card0", true)]
    [InlineData("0", "/dev/dri/card0", false)]
    public void A_machine_without_a_graphics_device_is_known_to_draw_on_the_processor_before_a_window_opens(string? setting, string nodes, bool softwareOnly)
    {
        var found = nodes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(softwareOnly, GlInfo.SoftwareOnly(setting, found));
    }
}
