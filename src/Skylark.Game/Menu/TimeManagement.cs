using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Game.Core;

namespace Skylark.Game.Menu;

/// <summary>
/// The daily bonus's clock, one for the whole run: the first copy to be set up clears the menu's
/// return flag left over from an earlier run and survives scene loads; copies brought along by later
/// menu loads remove themselves. The daily bonus asks it to measure the time since the last claim
/// (<see cref="GetTheTimeDifference"/>) each time its panel starts.
/// </summary>
/// <remarks>
/// Its object must come before the menu controller's in the menu scene, so that the leftover
/// "COMING_FROM_GAMEPLAY" is cleared before the controller chooses its page.
/// </remarks>
public sealed class TimeManagement : Component
{
    private static TimeManagement? _instance;

    private DateTime currentDate;

    /// <summary>The time since the last claim, as last measured.</summary>
    public TimeSpan bonusTimeDifference;

    /// <summary>The first clock of the run, or null before it is set up.</summary>
    public static TimeManagement? instance =>
        _instance is { IsDestroyed: false } i && i.Runtime == Runtime.Current ? i : null;

    /// <summary>
    /// Measures <see cref="bonusTimeDifference"/> from the local clock and stores that the bonus may be
    /// offered again once a whole day has passed. Both moments are taken in UTC, so a change to or from
    /// summer time neither stretches nor shrinks a day. A claim time that does not read counts as long
    /// past, so the series starts over instead of never being offered again.
    /// </summary>
    public void GetTheTimeDifference()
    {
        currentDate = Runtime.LocalNow();
        var now = currentDate.ToUniversalTime();
        var store = Runtime.Store;
        if (!store.HasKey(Constants.DAILY_BONUS_LAST_TIME))
            bonusTimeDifference = TimeSpan.Zero;
        // Read in the UTC zone, the claim time gives the UTC moment it was made.
        else if (ClaimTime.TryDecode(Constants.GetDailyBonusLastTime(), TimeZoneInfo.Utc, out var claimed))
            bonusTimeDifference = now - DateTime.SpecifyKind(claimed, DateTimeKind.Utc);
        else
            bonusTimeDifference = TimeSpan.MaxValue;
        if (bonusTimeDifference.Days >= 1) Constants.SetDailyBonusDontShowAgain(1);
    }

    protected override void SetUp()
    {
        var first = instance;
        if (first is null)
        {
            Runtime.Store.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 0);
            _instance = this;
            SceneObject.DontDestroyOnLoad();
        }
        else if (first != this)
        {
            SceneObject.Destroy();
        }
        GetTheTimeDifference();
    }

    protected override void OnDisabled()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }
}
