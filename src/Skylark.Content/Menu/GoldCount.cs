using System.Globalization;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Scores;

namespace Skylark.Content.Menu;

/// <summary>
/// On a mode card's count of levels: how many of them have won gold, read from the saved store each
/// time the card shows — "4 LEVELS · 2 GOLD", or the count alone before the first.
/// </summary>
public sealed class GoldCount : Component
{
    /// <summary>The mode index.</summary>
    public int mode;

    /// <summary>How many levels the mode has.</summary>
    public int levels;

    /// <summary>The card's count of levels.</summary>
    public Text? count;

    protected override void OnEnabled()
    {
        if (count is null) return;
        int golds = ScoreBook.Golds(Runtime.Store, mode, levels);
        string text = levels.ToString(CultureInfo.InvariantCulture) + " LEVELS";
        count.Value = golds > 0 ? text + " · " + golds.ToString(CultureInfo.InvariantCulture) + " GOLD" : text;
    }
}
