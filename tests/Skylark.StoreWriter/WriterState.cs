using System.Globalization;
using System.Text;
using Skylark.Engine.Storage;

namespace Skylark.StoreWriter;

/// <summary>
/// The complete state of round n that the writer saves: every kind of value, a large text so that
/// a save takes long enough to be interrupted, and a set of keys that grows and shrinks.
/// </summary>
public static class WriterState
{
    private const int PayloadChars = 256 * 1024;
    private const int ExtraKeys = 20;

    /// <summary>Puts the store into the state of round <paramref name="n"/>.</summary>
    public static void Apply(PrefStore store, int n)
    {
        store.SetInt("round", n);
        store.SetFloat("half", n * 0.5f);
        store.SetString("payload", Payload(n));
        for (int i = 0; i < ExtraKeys; i++)
        {
            string key = ExtraKey(i);
            if (i < n % ExtraKeys) store.SetInt(key, n + i);
            else store.DeleteKey(key);
        }
    }

    /// <summary>Whether the store holds exactly the state of the round it names (round 0: empty).</summary>
    public static bool IsComplete(PrefStore store, out int n)
    {
        n = store.GetInt("round", 0);
        if (n == 0) return store.Count == 0;
        if (store.GetFloat("half", -1f) != n * 0.5f || store.GetString("payload") != Payload(n)) return false;
        int expectedKeys = 3;
        for (int i = 0; i < ExtraKeys; i++)
        {
            bool present = i < n % ExtraKeys;
            if (store.HasKey(ExtraKey(i)) != present) return false;
            if (present && store.GetInt(ExtraKey(i), -1) != n + i) return false;
            if (present) expectedKeys++;
        }
        return store.Count == expectedKeys;
    }

    private static string ExtraKey(int i) => "extra " + i.ToString(CultureInfo.InvariantCulture);

    // The same large body every round, behind a round number: cheap to build, so the writer spends
    // its time in saving.
    private static readonly string Body = MakeBody();

    private static string Payload(int n) => n.ToString(CultureInfo.InvariantCulture) + ":" + Body;

    private static string MakeBody()
    {
        const string pattern = "Skylark ✈\tline\nbreak \\ ";
        var text = new StringBuilder(PayloadChars + pattern.Length);
        while (text.Length < PayloadChars) text.Append(pattern);
        return text.ToString();
    }
}
