using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// The order of a save's steps on the disk, which is what keeps progress whole through a crash or
/// a power cut: the new file is written and flushed under another name, only then takes the
/// progress file's name, and the folder is synced so the rename itself lasts. A step left out or
/// taken out of turn shows here, where a kill test would catch it only now and then.
/// </summary>
public sealed class WriterStepsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingSteps _steps = new();
    private readonly string _path;

    public WriterStepsTests() => _path = _folder.File(PrefStore.FileName);

    public void Dispose() => _folder.Dispose();

    private static readonly string[] Save =
        ["create progress.txt.tmp", "write progress.txt.tmp", "flush progress.txt.tmp", "rename progress.txt.tmp progress.txt", "sync"];

    [Fact]
    public void Each_save_writes_and_flushes_the_new_file_before_it_takes_the_name_and_then_syncs_the_folder()
    {
        using var store = PrefStore.Open(_path, new Log(), _steps);
        for (int frame = 1; frame <= 2; frame++)
        {
            _steps.Clear();
            store.SetInt("Coins", 250 * frame);
            store.EndOfFrame(frame);
            store.WaitForWriter();

            Assert.Equal(Save, _steps.Steps);
            Assert.Equal(250 * frame, PrefStore.Read(_path, new Log()).GetInt("Coins"));
        }
    }

    public static TheoryData<string, byte[], string[]> DamagedFiles() => new()
    {
        {
            "coins edited by hand", DamagedFileTests.HandEdited(),
            [
                "create progress.txt.tmp", "write progress.txt.tmp", "flush progress.txt.tmp",
                "create progress.txt.damaged-1", "write progress.txt.damaged-1", "flush progress.txt.damaged-1",
                "rename progress.txt.tmp progress.txt", "sync",
            ]
        },
        // Nothing in it to save afresh: the file only moves aside, in one step.
        { "random bytes", DamagedFileTests.RandomBytes(), ["move progress.txt progress.txt.damaged-1", "sync"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_its_name_until_what_read_and_its_copy_are_both_on_disk(string what, byte[] file, string[] steps)
    {
        File.WriteAllBytes(_path, file);

        using var store = PrefStore.Open(_path, new Log(), _steps);

        Assert.True(steps.SequenceEqual(_steps.Steps), $"{what}: {string.Join(", ", _steps.Steps)}");
        Assert.Equal(file, File.ReadAllBytes(_path + ".damaged-1"));
    }
}
