using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Content.Menu;

/// <summary>
/// Shows a card's lock while the menu keeps the card shut, in place of the parts that only an open
/// card shows (its line, its buttons); once the card can be chosen the lock goes and they come back.
/// </summary>
public sealed class LockBadge : Component
{
    /// <summary>The card the menu opens and shuts.</summary>
    public Button? card;

    /// <summary>The lock and its line, shown while the card is shut.</summary>
    public SceneObject? badge;

    /// <summary>What shows only while the card is open.</summary>
    public SceneObject[] openOnly = [];

    protected override void OnEnabled() => Refresh();

    protected override void AfterUpdate() => Refresh();

    private void Refresh()
    {
        if (card is null || badge is null) return;
        bool shut = !card.Interactable;
        if (badge.ActiveSelf == shut) return;
        badge.SetActive(shut);
        for (int i = 0; i < openOnly.Length; i++) openOnly[i].SetActive(!shut);
    }
}
