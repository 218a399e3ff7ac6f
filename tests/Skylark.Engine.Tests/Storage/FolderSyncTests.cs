/*
 * Checks that FolderSync.Sync reports success for an existing folder on Linux only, and failure
 * for a missing one.
 */
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

public sealed class FolderSyncTests
{
    [Fact]
    public void A_folder_is_synced_through_libc_and_a_missing_one_is_not()
    {
        using var folder = new TempFolder();
        Assert.Equal(OperatingSystem.IsLinux(), new FolderSync(folder.Path).Sync());
        Assert.False(new FolderSync(folder.File("gone")).Sync());
    }
}
