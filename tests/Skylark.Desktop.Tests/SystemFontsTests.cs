/*
 * Tests how SystemFonts.Find picks a regular and a bold font from a list of folders. The font
 * files are empty, so the choice can rest only on their names and places.
 */
using Skylark.Desktop.Overlay;

namespace Skylark.Desktop.Tests;

public sealed class SystemFontsTests
{
    [Fact]
    public void The_first_family_in_the_order_wins_with_its_own_bold_face()
    {
        using var temp = new TempFolder();
        Touch(temp.File("a/truetype/liberation/LiberationSans-Regular.ttf"));
        Touch(temp.File("a/truetype/liberation/LiberationSans-Bold.ttf"));
        Touch(temp.File("b/TTF/DejaVuSans.ttf"));
        Touch(temp.File("b/TTF/DejaVuSans-Bold.ttf"));

        // DejaVu wins although it lies in the second folder: the order of families counts before
        // the order of folders.
        var (regular, bold) = SystemFonts.Find([temp.File("a"), temp.File("b")]);

        Assert.Equal(temp.File("b/TTF/DejaVuSans.ttf"), regular);
        Assert.Equal(temp.File("b/TTF/DejaVuSans-Bold.ttf"), bold);
    }

    [Fact]
    public void A_family_without_a_bold_face_is_used_alone_and_no_font_at_all_gives_none()
    {
        using var temp = new TempFolder();
        Touch(temp.File("fonts/noto/NotoSans-Regular.ttf"));
        Touch(temp.File("fonts/other/Serif.ttf"));

        // Serif.ttf is not picked up, and a folder that does not exist is passed over without an
        // exception.
        Assert.Equal((temp.File("fonts/noto/NotoSans-Regular.ttf"), null), SystemFonts.Find([temp.File("fonts"), temp.File("missing")]));
        Assert.Equal((null, null), SystemFonts.Find([temp.File("missing")]));
    }

    private static void Touch(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, []);
    }
}
