using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;
using Skylark.Game.Menu;
using Skylark.Game.UiMotion;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The daily-bonus panel over a veil: seven day cards, the bonus of each in coins, and LATER to put
/// it off until the next visit. Claiming a day bursts coins from the middle of the screen that fly
/// up to the header's coin counter.
/// </summary>
internal static class DailyBonusLayout
{
    /// <summary>The series, day by day: coins, rising to a big seventh day.</summary>
    public static readonly int[] Coins = [100, 150, 200, 300, 400, 500, 1000];

    private static readonly Vector2 CardSize = new(124f, 196f);

    public static SceneObject Build(MenuKit kit, Canvas canvas, DailyBonus bonus, RectTransform coinTarget, Action later)
    {
        var root = kit.Fill("DailyBonusPanel", canvas);
        kit.Veil("DailyBonusVeil", root);
        var panel = kit.Panel("DailyBonusBox", root, MenuKit.Middle, new Vector2(0f, -10f), new Vector2(1000f, 440f), radius: 30);
        var drop = panel.SceneObject.AddComponent<TweenManager>();
        drop.startY = 560f;
        drop.endY = -10f;
        drop.duration = 0.55f;
        drop.ease = Ease.OutBack;
        kit.Label("DailyBonusTitle", panel, MenuKit.Top, new Vector2(0f, -46f), new Vector2(900f, 54f), "DAILY BONUS", 44, bold: true);
        kit.Label("DailyBonusLine", panel, MenuKit.Top, new Vector2(0f, -90f), new Vector2(900f, 30f),
            "Come back every day: the bonus grows. Miss two days and it starts again.", 21, color: MenuPalette.InkSoft);

        // Coins burst out where the panel was and fly to the counter; the burst lives outside the panel, which hides on the claim.
        var burst = kit.Element("BonusCoinBurst", canvas, MenuKit.Middle, Vector2.Zero, new Vector2(10f, 10f));
        var coins = burst.SceneObject.AddComponent<CurrencyTweener>();
        coins.currencyAmount = 14;
        coins.targetTransform = coinTarget;
        coins.currencyPrefab = parent => BurstCoin(kit, parent);

        bonus.dailyBonusUIObject = root.SceneObject;
        bonus.dailyBonuses = new Bonus[Coins.Length];
        float step = CardSize.X + 14f;
        for (int i = 0; i < Coins.Length; i++)
        {
            int day = i;
            var card = kit.Card($"Bonus{i}", panel, MenuKit.Middle, new Vector2((i - 3f) * step, -14f), CardSize, () =>
            {
                bonus.GiveBonus(day);
                coins.AddCurrency();
            });
            kit.Label($"Bonus{i}Day", card, MenuKit.Top, new Vector2(0f, -26f), new Vector2(120f, 30f), $"DAY {i + 1}", 22, bold: true);
            int icon = i == Coins.Length - 1 ? 84 : 64;
            kit.Picture($"Bonus{i}Icon", card, MenuKit.Middle, new Vector2(0f, 6f), new Vector2(icon, icon), MenuArt.Coin(icon));
            kit.Label($"Bonus{i}Amount", card, MenuKit.Bottom, new Vector2(0f, 30f), new Vector2(120f, 34f), Coins[i].ToString("N0", System.Globalization.CultureInfo.CurrentCulture),
                26, bold: true, color: MenuPalette.Gold);
            bonus.dailyBonuses[i] = new Bonus { bonusType = BonusType.Coins, integer = Coins[i], bonusButton = card };
        }
        kit.Button("DailyBonusLater", panel, MenuKit.Bottom, new Vector2(0f, 46f), new Vector2(200f, 54f), "LATER", ButtonStyle.Slate, later, fontSize: 22);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    // One coin of the burst, scattered a little about the burst's middle.
    private static SceneObject BurstCoin(MenuKit kit, Engine.Scenes.Transform parent)
    {
        var random = parent.SceneObject.Runtime.Random;
        var at = new Vector2(random.Range(-160f, 160f), random.Range(-70f, 70f));
        var coin = kit.Picture("BurstCoin", parent.SceneObject.GetComponent<RectTransform>()!, MenuKit.Middle, at, new Vector2(42f, 42f), MenuArt.Coin(42));
        return coin.SceneObject;
    }
}
