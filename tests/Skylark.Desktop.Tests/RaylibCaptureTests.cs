/*
 * Checks that RaylibCapture.MakeFolder gives a new, empty, owner-only folder directly under the
 * system's temporary path on each call, even when a folder with a predictable name is already
 * there.
 */
using System.Runtime.Versioning;
using Skylark.Desktop.Input;

namespace Skylark.Desktop.Tests;

public sealed class RaylibCaptureTests
{
    [Fact]
    [SupportedOSPlatform("linux")]
    public void Raylib_s_own_pictures_go_to_a_fresh_folder_for_the_player_alone_never_one_laid_in_wait()
    {
        using var temp = new TempFolder();
        string victim = temp.File("saved-by-the-player.txt");
        File.WriteAllText(victim, "keep me");
        // What another user could have made at a name the game used to take, with a link inside to a file of the player's.
        string guessable = Path.Combine(Path.GetTempPath(), $"{RaylibCapture.Prefix}{Environment.ProcessId}");
        // Same prefix plus this process's own id, so the name is already taken when MakeFolder
        // runs.
        Directory.CreateDirectory(guessable);
        File.CreateSymbolicLink(Path.Combine(guessable, "screenshot000.png"), victim);
        var made = new List<string>();
        try
        {
            for (int i = 0; i < 3; i++) made.Add(RaylibCapture.MakeFolder()!);

            Assert.DoesNotContain(guessable, made);
            Assert.Equal(3, made.Distinct().Count());
            foreach (string folder in made)
            {
                // GetTempPath ends in a separator and GetDirectoryName does not, so one is added:
                // /tmp becomes /tmp/.
                Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(Path.GetDirectoryName(folder)!) + Path.DirectorySeparatorChar);
                Assert.StartsWith(RaylibCapture.Prefix, Path.GetFileName(folder));
                Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
                // Exact equality, so any group or other permission bit fails too.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            }
            Assert.Equal("keep me", File.ReadAllText(victim));
        }
        finally
        {
            // Recursive deletion removes the link itself, not the file it points to.
            Directory.Delete(guessable, recursive: true);
            foreach (string folder in made) Directory.Delete(folder);
        }
    }
}
