using Skylark.Desktop.Input;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

public sealed class ControlsHelpTests
{
    [Fact]
    public void The_help_page_lists_the_controls_the_README_lists_in_the_same_order()
    {
        Assert.Equal(ReadmeControls(), ControlsHelp.Lines);
    }

    /// <summary>The rows of the README's table under "## Controls".</summary>
    private static List<ControlHelp> ReadmeControls()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Skylark.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var lines = File.ReadAllLines(Path.Combine(dir.FullName, "README.md"));
        int start = Array.IndexOf(lines, "## Controls");
        Assert.True(start >= 0, "the README has no controls section");
        var rows = new List<ControlHelp>();
        // The header and the rule under it come first; the table ends at the first line that is not a row.
        foreach (string line in lines.Skip(start + 1).SkipWhile(l => !l.StartsWith('|')).Skip(2).TakeWhile(l => l.StartsWith('|')))
        {
            var cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            Assert.Equal(3, cells.Length);
            rows.Add(new ControlHelp(cells[0], cells[1], cells[2]));
        }
        return rows;
    }
}
