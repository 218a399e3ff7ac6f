using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Scores;

namespace Skylark.Content.Menu;

/// <summary>
/// On a level card: the best medal the level has won, a disc in the medal's colour, read from the
/// saved store each time the card shows; a level without one shows none.
/// </summary>
public sealed class MedalBadge : Component
{
    public static readonly Color Bronze = Color.FromHex("CD7F32");
    public static readonly Color Silver = Color.FromHex("C9D1D9");
    public static readonly Color Gold = Color.FromHex("F2C94C");

    /// <summary>The level's mode index.</summary>
    public int mode;

    /// <summary>The level number.</summary>
    public int level;

    /// <summary>The badge, shown only when the level has a medal.</summary>
    public SceneObject? badge;

    /// <summary>The disc, tinted with the medal's colour.</summary>
    public Image? disc;

    /// <summary>The colour of <paramref name="medal"/>.</summary>
    public static Color ColourOf(Medal medal) => medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        _ => Bronze,
    };

    protected override void OnEnabled()
    {
        var medal = ScoreBook.BestMedal(Runtime.Store, mode, level);
        badge?.SetActive(medal != Medal.None);
        if (medal == Medal.None) return;
        if (disc is not null) disc.Color = ColourOf(medal);
    }
}
