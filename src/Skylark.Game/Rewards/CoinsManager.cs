using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Menu;

namespace Skylark.Game.Rewards;

/// <summary>
/// The menu's coin counter, used by the daily bonus and the coins video through <see cref="instance"/>:
/// the coins go into the store at once, and <see cref="coinsText"/> counts up to them over two seconds
/// of real time with a ticking sound. Leaving the scene ends a count-up on its final value.
/// </summary>
public sealed class CoinsManager : Component
{
    private const float SoundDelay = 0.25f;
    private const float CountSeconds = 2f;
    private const float TickSeconds = 0.12f;

    private static CoinsManager? _instance;
    private int _countUps;
    private int _shown = int.MinValue;

    /// <summary>Every text that shows the coin balance during a count-up.</summary>
    public Text[] coinsText = [];

    /// <summary>The enabled coin counter of the running menu, or null.</summary>
    public static CoinsManager? instance =>
        _instance is { IsDestroyed: false } i && i.Runtime == Runtime.Current ? i : null;

    /// <summary>Whether a count-up is running: the coin texts then show its figure, not the store's.</summary>
    public bool IsCounting => _countUps > 0;

    /// <summary>Adds <paramref name="coinsAmount"/> coins to the store now and counts the shown balance up to them.</summary>
    public void AddCoinsAnimation(int coinsAmount)
    {
        var store = Runtime.Store;
        int before = SavedProgress.Read(store, MyGameConstants.Coins);
        int balance = SavedProgress.Add(store, MyGameConstants.Coins, coinsAmount);
        // Counting from now on, so nothing writes the new balance over the count before it starts.
        _countUps++;
        ShowCoinObject(true);
        StartRoutine(CountUp(new CoinCountUp(this, before, balance)));
    }

    /// <summary>The ticking of a count-up: <paramref name="fX"/> every 0.12 s of real time for two seconds, after <paramref name="delay"/>.</summary>
    public IEnumerable<Wait> DelayedSoundFX(FX fX, float delay)
    {
        yield return Wait.RealSeconds(delay);
        // Each tick is timed from the first, so waits that end on a frame boundary do not add up
        // and the ticking stays in step with the count.
        double first = Clock.RealTime;
        float ticked = 0f;
        do
        {
            ticked += TickSeconds;
            SoundManager.PlayFX(fX);
            yield return Wait.RealSeconds((float)(first + ticked - Clock.RealTime));
        }
        while (ticked < CountSeconds);
    }

    protected override void OnEnabled() => _instance = this;

    protected override void OnDisabled()
    {
        if (_instance == this) _instance = null;
        // Texts jump to the balance they were counting to; the coins are in the store already.
        Runtime.Tweens.Kill(this, complete: true);
        if (_countUps > 0)
        {
            _countUps = 0;
            ShowCoinObject(false);
        }
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Shows <paramref name="coins"/> on every coin text.</summary>
    internal void ShowCoins(int coins)
    {
        if (coins == _shown) return;
        _shown = coins;
        // Written in place: a count-up changes the figure nearly every frame.
        for (int i = 0; i < coinsText.Length; i++)
            if (coinsText[i] is { } t) t.SetValue(coins);
    }

    /// <summary>A count-up has reached its end or was cut short; the coin object hides with the last one.</summary>
    internal void CountUpEnded()
    {
        if (_countUps == 0) return;
        if (--_countUps == 0) ShowCoinObject(false);
    }

    private IEnumerable<Wait> CountUp(CoinCountUp countUp)
    {
        yield return Wait.NextFrame;
        // The header may already show the new balance; the count starts from the old one.
        _shown = int.MinValue;
        countUp.Show(countUp.Get());
        StartRoutine(DelayedSoundFX(FX.CoinAdd, SoundDelay));
        Runtime.Tweens.To(countUp.Get, countUp.Show, countUp.End, CountSeconds)
            .SetDelay(SoundDelay)
            .SetIgnoreTimeScale()
            .SetTarget(this)
            .OnKill(CountUpEnded);
    }

    private static void ShowCoinObject(bool show) => MMScript.mm?.coinsAnimationObject?.SetActive(show);
}
