/*
 * Checks that ScreenshotFolder names a picture after the moment, to the second, under screenshots
 * in the data folder, and numbers it once that name is taken.
 */
using Skylark.Desktop.Input;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Tests;

public sealed class ScreenshotFolderTests
{
    [Fact]
    public void Screenshots_go_to_the_data_folder_named_after_the_moment_and_never_over_an_older_one()
    {
        using var temp = new TempFolder();
        var folder = new ScreenshotFolder(temp.File("data"), new Log());
        var moment = new DateTime(2025, 3, 1, 14, 5, 9, 700);
        string first = temp.File("data/screenshots/skylark-2025-03-01_14-05-09.png");

        Assert.Equal(first, folder.NextPath(moment));
        Directory.CreateDirectory(folder.Folder);
        // NextPath only proposes a free name; writing the file is what takes it.
        File.WriteAllBytes(first, []);
        Assert.Equal(temp.File("data/screenshots/skylark-2025-03-01_14-05-09-2.png"), folder.NextPath(moment));
        // Still -2 here, as asking above reserved nothing.
        File.WriteAllBytes(folder.NextPath(moment), []);
        Assert.Equal(temp.File("data/screenshots/skylark-2025-03-01_14-05-09-3.png"), folder.NextPath(moment));
    }
}
