using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Engine.UI;

namespace Skylark.Game.UiMotion;

/// <summary>
/// A burst of currency icons for a button: <see cref="AddCurrency"/> lays the icons out under this
/// object at once and, a second of real time later, sends them one per frame to the target. The
/// icons stay where they land and are kept in the pool, so a later burst flies them again.
/// </summary>
public sealed class CurrencyTweener : Component
{
    /// <summary>Where the icons fly to.</summary>
    public RectTransform? targetTransform;
    /// <summary>Builds one icon under the given parent and returns it.</summary>
    public Func<Transform, SceneObject>? currencyPrefab;
    /// <summary>How many icons one burst lays out.</summary>
    public int currencyAmount = 50;
    /// <summary>The icons laid out since this object was last enabled.</summary>
    public List<RectTransform> currencyPool = new();

    protected override void OnEnabled() => currencyPool = new List<RectTransform>();

    /// <summary>Lays out a burst of icons and sends every icon of the pool to the target.</summary>
    public void AddCurrency()
    {
        if (currencyPrefab is null || targetTransform is null) return;
        using (Runtime.Building())
        {
            for (int i = 0; i < currencyAmount; i++)
                currencyPool.Add(RectTransform.Of(currencyPrefab(Transform)));
        }
        Runtime.Log.Info($"Currency target at {targetTransform.AnchoredPosition}");
        StartRoutine(FlyAway());
    }

    private IEnumerable<Wait> FlyAway()
    {
        yield return Wait.RealSeconds(1f);
        var canvas = RectTransform.Of(SceneObject).Canvas;
        for (int i = 0; i < currencyPool.Count; i++)
        {
            var icon = currencyPool[i];
            if (targetTransform is null) yield break;
            icon.TweenPosition(Landing(icon, targetTransform, canvas), Runtime.Random.Range(0.25f, 0.5f));
            yield return Wait.NextFrame;
        }
    }

    // The target's place on the screen, on a whole pixel when the canvas draws pixel-perfect.
    private static Vector3 Landing(RectTransform icon, RectTransform target, Canvas? canvas)
    {
        Vector3 world = target.Position;
        if (canvas is not null)
        {
            var t = icon.Transform;
            Vector3 local = t.InverseTransformPoint(world);
            world = t.TransformPoint(new Vector3(canvas.PixelAdjustPoint(new Vector2(local.X, local.Y), t), local.Z));
        }
        return new Vector3(world.X, world.Y, 0f);
    }
}
