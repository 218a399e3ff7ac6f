using Skylark.Content.Planes;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Content.Menu;

/// <summary>
/// Keeps the hangar's page in step with the plane it shows ("CurrentPlane"): only that plane's group
/// of cards is on the page, its name and group head the stats, each card says whether its plane is
/// owned or what it costs, and the fly button names the plane that will fly when the shown one is
/// not owned yet. The menu controller does everything else.
/// </summary>
public sealed class HangarCards : Component
{
    /// <summary>The rows of plane cards, by group (plane index / <see cref="PlaneCatalogue.GroupSize"/>).</summary>
    public SceneObject[] groups = [];

    /// <summary>The planes' names, by plane index.</summary>
    public string[] planeNames = [];

    /// <summary>The groups' names, by group.</summary>
    public string[] groupNames = [];

    /// <summary>The planes' prices in coins, by plane index.</summary>
    public int[] prices = [];

    /// <summary>Per plane index, the text under its card: "OWNED" or its price.</summary>
    public Text[] cardStates = [];

    /// <summary>Per plane index, the coin beside a price.</summary>
    public SceneObject[] cardCoins = [];

    /// <summary>The shown plane's name on the stats panel.</summary>
    public Text? planeName;

    /// <summary>The shown plane's group on the stats panel.</summary>
    public Text? groupName;

    /// <summary>The fly button's caption.</summary>
    public Text? flyCaption;

    private string[] _ownedKeys = [];
    private string[] _prices = [];
    private string[] _flyOthers = [];
    private int _shown = -1;
    private int _ownedMask = -1;

    protected override void SetUp()
    {
        _ownedKeys = new string[cardStates.Length];
        for (int i = 0; i < _ownedKeys.Length; i++) _ownedKeys[i] = MyGameConstants.UnlockedPlanesKey(i);
        _prices = new string[prices.Length];
        _flyOthers = new string[planeNames.Length];
        for (int i = 0; i < prices.Length; i++) _prices[i] = prices[i].ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        for (int i = 0; i < planeNames.Length; i++) _flyOthers[i] = "FLY " + planeNames[i].Split(' ')[0].ToUpperInvariant();
    }

    protected override void OnEnabled()
    {
        _shown = -1;
        Refresh();
    }

    protected override void AfterUpdate() => Refresh();

    private void Refresh()
    {
        var store = Runtime.Store;
        int plane = Math.Clamp(store.GetInt(MyGameConstants.CurrentPlane, 0), 0, Math.Max(0, planeNames.Length - 1));
        int owned = FlownPlane.Owned(store, _ownedKeys);
        if (plane == _shown && owned == _ownedMask) return;
        _shown = plane;
        _ownedMask = owned;

        int group = plane / PlaneCatalogue.GroupSize;
        for (int g = 0; g < groups.Length; g++)
            if (groups[g].ActiveSelf != (g == group)) groups[g].SetActive(g == group);
        if (planeName is not null) planeName.Value = planeNames[plane];
        if (groupName is not null && group < groupNames.Length) groupName.Value = groupNames[group];
        for (int p = 0; p < cardStates.Length; p++)
        {
            bool mine = (owned & (1 << p)) != 0;
            cardStates[p].Value = mine ? "OWNED" : _prices[p];
            if (p < cardCoins.Length) cardCoins[p].SetActive(!mine);
        }
        if (flyCaption is not null) flyCaption.Value = (owned & (1 << plane)) != 0 ? "FLY" : _flyOthers[FlownPlane.Of(plane, owned)];
    }
}
