using Skylark.Engine.Tweening;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Game.Rewards;

/// <summary>General helpers on the interface's elements.</summary>
public static class Extensions
{
    private const float TickSeconds = 0.12f;

    /// <summary>
    /// Counts <paramref name="textComponent"/> from <paramref name="startingVal"/> to <paramref name="endVal"/>
    /// over <paramref name="duration"/> seconds of real time, with a coin tick every 0.12 s.
    /// The tween has the text as its target.
    /// </summary>
    public static void Increment(this Text textComponent, int startingVal, int endVal, float duration)
    {
        var clock = textComponent.Runtime.Clock;
        int value = startingVal;
        float sinceTick = 0f;
        textComponent.Runtime.Tweens.To(() => value, v => value = v, endVal, duration)
            .SetIgnoreTimeScale()
            .SetTarget(textComponent)
            .OnUpdate(() =>
            {
                sinceTick += clock.UnscaledDeltaTime;
                if (sinceTick > TickSeconds)
                {
                    sinceTick = 0f;
                    SoundManager.PlayFX(FX.CoinAdd);
                }
                textComponent.SetValue(value);
            });
    }
}
