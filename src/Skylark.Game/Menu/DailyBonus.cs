using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Rewards;

namespace Skylark.Game.Menu;

/// <summary>
/// The menu's daily-bonus panel. A second after the menu starts it asks the run's
/// <see cref="TimeManagement"/> clock how long ago the last claim was and, once the menu's entry
/// loading screen has gone, offers the entry that is due: the next one a day after a claim, the
/// first one after two days or more. Claiming pays coins through the <see cref="CoinsManager"/>,
/// stores the claim and moves the series on; the last entry ends the series for good.
/// </summary>
public sealed class DailyBonus : Component
{
    private static readonly Color Dimmed = new(1f, 1f, 1f, 0.67f);
    private const float PulseScale = 1.1f;
    private const float PulseSeconds = 1f;

    private readonly List<Image> _images = new();

    public SceneObject? dailyBonusUIObject;

    /// <summary>The series in order: entry i is the reward of day i + 1.</summary>
    public Bonus[] dailyBonuses = [];

    private int currentBonus;

    /// <summary>Claims entry <paramref name="bonusID"/>; each entry's card is bound to it with its index.</summary>
    public void GiveBonus(int bonusID)
    {
        SoundManager.PlayFX(FX.ButtonClick);
        if ((uint)bonusID >= (uint)dailyBonuses.Length) return;
        var bonus = dailyBonuses[bonusID];
        if (bonus.bonusType == BonusType.Coins) CoinsManager.instance?.AddCoinsAnimation(bonus.integer);
        if (bonus.bonusButton is { } button)
        {
            button.Interactable = false;
            StopPulse(button);
        }
        Constants.SetDailyBonusDontShowAgain(0);
        Constants.SetDailyBonusLastTime(ClaimTime.Encode(Runtime.LocalNow()));
        if (bonusID + 1 < dailyBonuses.Length) Constants.SetDailyBonusNumber(bonusID + 1);
        else Runtime.Store.DeleteKey(Constants.DAILY_BONUS_LAST_TIME);
        dailyBonusUIObject?.SetActive(false);
    }

    protected override void Start() => StartRoutine(StartTheProcess());

    protected override void OnDisabled()
    {
        for (int i = 0; i < dailyBonuses.Length; i++)
            if (dailyBonuses[i].bonusButton is { } button) StopPulse(button);
    }

    private IEnumerable<Wait> StartTheProcess()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            var clock = TimeManagement.instance;
            clock?.GetTheTimeDifference();
            if (Constants.GetDailyBonusDontShowAgain() != 1) yield break;
            if (!Runtime.Store.HasKey(Constants.DAILY_BONUS_LAST_TIME))
            {
                currentBonus = 0;
                StartRoutine(DelayedDailyBonus());
                yield break;
            }
            if (clock is null) yield break;
            int days = clock.bonusTimeDifference.Days;
            if (days <= 0) yield break;
            // A stored entry the series does not have starts the series over, as a missed day does.
            int due = Constants.GetDailyBonusNumber();
            if (days == 1 && (uint)due < (uint)dailyBonuses.Length)
            {
                currentBonus = due;
                StartRoutine(DelayedDailyBonus());
                yield break;
            }
            ResetDailyBonus();
        }
    }

    private IEnumerable<Wait> DelayedDailyBonus()
    {
        yield return Wait.Until(static () => MMScript.mm is { isInitialized: true });
        dailyBonusUIObject?.SetActive(true);
        SoundManager.PlayFX(FX.Whoosh);
        ArrangeCurrentBonus();
    }

    private void ResetDailyBonus()
    {
        Constants.SetDailyBonusNumber(0);
        Runtime.Store.DeleteKey(Constants.DAILY_BONUS_LAST_TIME);
    }

    private void ArrangeCurrentBonus()
    {
        for (int i = 0; i < dailyBonuses.Length; i++)
        {
            if (dailyBonuses[i].bonusButton is not { } button) continue;
            bool due = i == currentBonus;
            button.Interactable = due;
            SetColor(i, due ? Color.White : Dimmed);
            if (due)
                button.RectTransform.TweenScale(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Tints the image of entry <paramref name="index"/>'s card and every image among its active descendants.</summary>
    private void SetColor(int index, Color newColor)
    {
        if (dailyBonuses[index].bonusButton is not { } button) return;
        _images.Clear();
        button.SceneObject.GetComponentsInChildren(_images);
        for (int i = 0; i < _images.Count; i++) _images[i].Color = newColor;
        _images.Clear();
    }

    private void StopPulse(Button button)
    {
        var rect = button.RectTransform;
        if (Runtime.Tweens.Kill(rect) > 0) rect.Transform.LocalScale = System.Numerics.Vector3.One;
    }
}
