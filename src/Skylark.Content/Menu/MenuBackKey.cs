using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.UI;

namespace Skylark.Content.Menu;

/// <summary>
/// The back key (Escape, the pad's B) in the menu: it presses the back button of whatever lies on
/// top — a message, the daily bonus, a page — and on the main page, with nothing over it, it is the
/// exit dialog's: the exit-ad hook is switched on only then. A layer without a back button (the
/// loading screen) swallows the key, and so does a full-screen ad while it is up (a rewarded video,
/// an interstitial), so the page whose button asked for it stays as it is.
/// </summary>
public sealed class MenuBackKey : Component
{
    /// <summary>The layers, topmost first.</summary>
    public SceneObject[] layers = [];

    /// <summary>Each layer's back button, or null for none.</summary>
    public Button?[] backButtons = [];

    /// <summary>The object of the exit-ad hook.</summary>
    public SceneObject? exitAd;

    protected override void Update()
    {
        if (!Runtime.Device.BackPressed || AdService.IsFullScreenAdShowing) return;
        for (int i = 0; i < layers.Length; i++)
        {
            if (!layers[i].ActiveInHierarchy) continue;
            if (i < backButtons.Length && backButtons[i] is { } back && back.IsInteractable()) back.OnClick.Invoke();
            return;
        }
    }

    // After the frame's updates, so the exit hook never hears the press that just closed a page.
    protected override void AfterUpdate()
    {
        if (exitAd is null) return;
        bool open = true;
        for (int i = 0; i < layers.Length && open; i++) open = !layers[i].ActiveInHierarchy;
        if (exitAd.ActiveSelf != open) exitAd.SetActive(open);
    }
}
