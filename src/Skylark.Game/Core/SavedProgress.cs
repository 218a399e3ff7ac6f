using Skylark.Engine.Storage;

namespace Skylark.Game.Core;

/// <summary>
/// The saved counters as play reads and changes them. The coin balance and the star total are never
/// below 0 and stop at the largest integer instead of wrapping round to a debt; a mode always has at
/// least its first level playable. A value edited out of range in the progress file is read as the
/// nearest one within these rules, and every change is one read-modify-write on the store.
/// </summary>
public static class SavedProgress
{
    /// <summary>The counter under <paramref name="key"/> ("Coins", "Stars"), read as at least 0.</summary>
    public static int Read(PrefStore store, string key) => Math.Max(store.GetInt(key, 0), 0);

    /// <summary>Adds <paramref name="amount"/> to the counter under <paramref name="key"/>, held within 0 and the largest integer; the new value.</summary>
    public static int Add(PrefStore store, string key, int amount)
    {
        int value = (int)Math.Clamp((long)Read(store, key) + amount, 0L, int.MaxValue);
        store.SetInt(key, value);
        return value;
    }

    /// <summary>How many levels of mode <paramref name="modeIndex"/> may be played: the stored count, at least 1.</summary>
    public static int UnlockedLevels(PrefStore store, int modeIndex) =>
        Math.Max(store.GetInt(MyGameConstants.UnlockedModeLevelKey(modeIndex), 1), 1);
}
