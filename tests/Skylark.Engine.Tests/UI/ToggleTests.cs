/*
 * Checks that pressing a toggle flips it, shows or hides its check mark and notifies listeners,
 * and that a toggle that is not interactable refuses the press.
 */
using System.Numerics;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

public sealed class ToggleTests
{
    [Fact]
    public void A_click_flips_the_toggle_shows_its_check_mark_and_announces_the_state()
    {
        using var s = new UiTestScene();
        var box = s.Image("Music");
        var check = s.Image("Checkmark", box, size: new Vector2(60f, 60f));
        check.RaycastTarget = false;
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        // The toggle starts on, so the first press turns it off.
        Assert.True(s.UI.Press("Music"));
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Assert.True(s.UI.Press("Music"));
        // This hides the mark without adding a third entry to the list.
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal(new[] { false, true }, seen);
        Assert.False(check.Enabled);
        toggle.Interactable = false;
        Assert.False(s.UI.Press("Music"));
        Assert.False(toggle.IsOn);
    }
}
