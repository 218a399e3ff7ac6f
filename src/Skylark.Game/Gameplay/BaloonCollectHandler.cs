using System.Globalization;
using Skylark.Engine.Audio;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Game.Core;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A balloon on the course: the plane's first pass pays 500 coins into the saved balance at once and
/// shows the money taken in this level on the objective counter (500$, 1000$, ...) and the coin
/// display, with a coin model for a second before the balloon vanishes.
/// </summary>
public sealed class BaloonCollectHandler : BodyVolume
{
    private const int Payment = 500;

    /// <summary>True once the balloon has been taken.</summary>
    public bool OnceHere;

    /// <summary>The saved coin balance right after this balloon paid.</summary>
    public int Coins;

    /// <summary>A coin model shown for a second when the balloon is taken.</summary>
    public SceneObject? CoinModel;

    protected override void BodyEntered(SceneObject body)
    {
        var gh = GameHandler.gh;
        if (OnceHere || gh is null || !body.CompareTag(ContactOwner.Player)) return;
        gh.RingCounter++;
        CoinModel?.SetActive(true);
        if (gh.RingText is { } counter)
        {
            counter.Value = (gh.RingCounter * Payment).ToString(CultureInfo.InvariantCulture) + "$";
            if (gh.Coins is { } display) display.Value = counter.Value;
        }
        var store = Runtime.Store;
        Coins = SavedProgress.Add(store, MyGameConstants.Coins, Payment);
        GetComponent<AudioSource>()?.Play();
        GetComponent<Animation>()?.Play();
        StartRoutine(Vanish());
        OnceHere = true;
        Close();
    }

    private IEnumerable<Wait> Vanish()
    {
        yield return Wait.Seconds(1f);
        if (GetComponent<MeshRenderer>() is { } balloon) balloon.Enabled = false;
        CoinModel?.SetActive(false);
    }
}
