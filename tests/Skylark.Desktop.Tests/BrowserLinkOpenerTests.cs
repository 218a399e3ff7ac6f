using System.Runtime.Versioning;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Tests;

[SupportedOSPlatform("linux")]
public sealed class BrowserLinkOpenerTests
{
    [Fact]
    public void The_address_reaches_the_program_as_one_argument_untouched_by_a_shell()
    {
        using var folder = new TempFolder();
        string program = folder.File("fake-open");
        // The script writes the argument count, then each argument on a line of its own, so an
        // address split in two would change both.
        File.WriteAllText(program, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"$(dirname \"$0\")/args.txt\"\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var log = new Log();
        var address = new Uri("https://example.com/page?a=1&b=$(touch%20pwned);c=`id`");

        using (var process = new BrowserLinkOpener(log, program).Start(address))
        {
            Assert.NotNull(process);
            // The notes are complete only once the script has ended.
            Assert.True(process.WaitForExit(10_000));
        }

        Assert.Equal(["1", address.AbsoluteUri], File.ReadAllLines(folder.File("args.txt")));
        Assert.False(File.Exists(folder.File("pwned")));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void Without_the_program_an_attempt_leaves_one_line_in_the_log()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var opener = new BrowserLinkOpener(log, folder.File("no-such-program"));

        var address = new Uri("file:///opt/skylark/privacy-policy.html");

        opener.Open(address);

        var line = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(address.AbsoluteUri, line.Message);
    }
}
