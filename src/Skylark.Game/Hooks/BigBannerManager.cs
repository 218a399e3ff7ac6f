using Skylark.Engine.Scenes;
using Skylark.Engine.Services;

namespace Skylark.Game.Hooks;

/// <summary>Shows the large banner at its side while its panel is open.</summary>
public sealed class BigBannerManager : Component
{
    public BigBannerPosition position;

    protected override void OnEnabled() =>
        AdService.ShowBigBanner(position == BigBannerPosition.Right ? BigBannerSide.Right : BigBannerSide.Left);

    protected override void OnDisabled() => AdService.HideBigBanner();
}
