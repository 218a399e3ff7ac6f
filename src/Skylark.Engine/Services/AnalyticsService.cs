namespace Skylark.Engine.Services;

/// <summary>
/// The analytics service as the game calls it: events go to the <see cref="LocalAnalyticsService"/>
/// of the runtime running on this thread, and are skipped silently when that runtime has none.
/// </summary>
public static class AnalyticsService
{
    /// <summary>Whether an analytics service is running.</summary>
    public static bool IsRunning => Runtime.Current?.Analytics is not null;

    /// <summary>Sends the event <paramref name="name"/>; returns at once and never fails back into the caller.</summary>
    public static void LogDesignEvent(string name) => Runtime.Current?.Analytics?.LogDesignEvent(name);
}
