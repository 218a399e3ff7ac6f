using System.Text;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Engine.Tests.Storage;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

/// <summary>
/// What the store warns about reaches a player who never sees the log: each warning once, in a box
/// on the menu that takes the presses meant for what is behind it until OK closes it.
/// </summary>
public sealed class ProgressNoticeTests : IDisposable
{
    private const int Menu = 0, Level = 1;

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    private readonly Counter _play = new();
    private readonly Runtime _runtime;
    private readonly string _path;

    public ProgressNoticeTests()
    {
        _path = _folder.File(PrefStore.FileName);
        // A value edited by hand: the file is damaged, what reads is saved afresh and the file kept aside.
        string saved = Encoding.UTF8.GetString(PrefFileFormat.Write(new Dictionary<string, PrefValue> { ["Coins"] = PrefValue.Of(250) }));
        File.WriteAllText(_path, saved.Replace("Coins\t250", "Coins\t9000", StringComparison.Ordinal));
        _runtime = new Runtime(new RuntimeOptions { Store = PrefStore.Open(_path, _log), Log = _log });
        _runtime.Scenes.Register(Menu, "Menu", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            var play = scene.CreateObject("Play", canvas.Transform);
            RectTransform.Of(play).Stretch();
            play.AddComponent<Image>();
            play.AddComponent<Button>().OnClick.AddListener(_play.Add);
        });
        _runtime.Scenes.Register(Level, "Level", _ => { });
    }

    public void Dispose()
    {
        _runtime.Dispose();
        _folder.Dispose();
    }

    private void Load(int scene)
    {
        _runtime.Scenes.LoadScene(scene);
        _runtime.RunFrames(2);
    }

    [Fact]
    public void Each_warning_shows_once_on_the_menu_and_takes_the_presses_until_OK_closes_it()
    {
        var notice = ProgressNotice.Create(_runtime, Menu);
        var damaged = Assert.Single(_runtime.Store.Notices);
        Assert.Contains("kept as progress.txt.damaged-1", damaged);

        Load(Menu);

        Assert.Equal(damaged, notice.Showing);
        Assert.Same(notice.OkButton, _runtime.UI.Selected);
        Assert.False(_runtime.UI.Press("Play"));
        Assert.True(_runtime.UI.Press("NoticeOk"));
        _runtime.RunFrames(2);
        Assert.False(notice.IsShowing);
        Assert.True(_runtime.UI.Press("Play"));
        Assert.Equal(1, _play.Count);

        // In a level the disk fills up: the warning waits for the menu.
        Load(Level);
        File.CreateSymbolicLink(_path + ".tmp", "/dev/full");
        _runtime.Store.SetInt("Coins", 9100);
        _runtime.Tick(1 / 60f);
        _runtime.Store.WaitForWriter();
        _runtime.RunFrames(2);
        Assert.Equal(2, _runtime.Store.Notices.Count);
        Assert.False(notice.IsShowing);

        Load(Menu);
        Assert.Contains("Could not save progress", notice.Showing);
        notice.OkButton.OnClick.Invoke();
        Load(Level);
        Load(Menu);

        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void The_same_warning_again_is_no_new_notice()
    {
        for (int spell = 1; spell <= 2; spell++)
        {
            File.CreateSymbolicLink(_path + ".tmp", "/dev/full");
            _runtime.Store.SetInt("Coins", 100 * spell);
            _runtime.Tick(1 / 60f);
            _runtime.Store.WaitForWriter();
            // Room again: the spell of failures ends.
            _runtime.Store.SetInt("Stars", spell);
            _runtime.Tick(1 / 60f);
            _runtime.Store.WaitForWriter();
        }

        Assert.Equal(2, _log.Recent.Count(e => e.Message.StartsWith("Could not save progress", StringComparison.Ordinal)));
        Assert.Single(_runtime.Store.Notices, n => n.StartsWith("Could not save progress", StringComparison.Ordinal));
    }
}
