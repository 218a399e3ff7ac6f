/*
 * Checks the drawn icon by counting its pixels by colour, and checks that the icon file in the
 * source tree still matches what GameIcon draws.
 */
using Skylark.Desktop.Icon;

namespace Skylark.Desktop.Tests;

public sealed class GameIconTests
{
    [Fact]
    public void The_icon_is_a_round_patch_of_sky_with_the_sun_and_a_white_plane_on_it()
    {
        const int size = 64;
        var pixels = GameIcon.Pixels(size);
        (byte R, byte G, byte B, byte A) At(int x, int y)
        {
            // Four bytes a pixel, row by row: in a 64-wide picture, (1, 2) starts at (2 × 64 + 1)
            // × 4 = 516.
            int i = (y * size + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }
        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(0, At(size - 1, size - 1).A);
        int white = 0, sun = 0, sky = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = At(x, y);
                // Partly transparent pixels have no dependable colour, so only opaque ones are
                // counted.
                if (p.A < 255) continue;
                if (p is { R: > 240, G: > 240, B: > 240 }) white++;
                else if (p.R > 240 && p.G > 180 && p.B < 120) sun++;
                else if (p.B > p.R + 60) sky++;
            }
        Assert.True(white > 300, $"{white} white pixels of plane");
        Assert.True(sun > 60, $"{sun} pixels of sun");
        Assert.True(sky > 1500, $"{sky} pixels of sky");
    }

    [Fact]
    public void The_program_files_icon_is_the_icon_the_game_draws()
    {
        // Climbs from the test's output folder to the one holding the solution file; dir ends up
        // null if no parent has it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Skylark.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string file = Path.Combine(dir.FullName, "src", "Skylark.Desktop", "Icon", "skylark.ico");
        // After a change to the drawing: File.WriteAllBytes(file, GameIcon.Ico(GameIcon.LargeSize)).
        Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(GameIcon.Ico(GameIcon.LargeSize)), "skylark.ico is not the icon the game draws");
    }
}
