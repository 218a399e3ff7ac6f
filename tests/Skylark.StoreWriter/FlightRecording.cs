using System.Globalization;
using System.Text;
using Skylark.Engine.Scenes;

namespace Skylark.StoreWriter;

/// <summary>
/// Keeps a large recorded flight in the store, renewed every hundred rounds, so that every save
/// writes a megabyte and takes long enough for a kill to land inside it.
/// </summary>
public sealed class FlightRecording : Component
{
    private const int Chars = 1 << 20;
    private static readonly string Track = MakeTrack();

    protected override void Update()
    {
        var store = Runtime.Store;
        int round = store.GetInt(WriteHeavyPlay.Round);
        if (round % 100 == 1) store.SetString("FlightRecording", round.ToString(CultureInfo.InvariantCulture) + ":" + Track);
    }

    private static string MakeTrack()
    {
        // Long runs of plain samples, then a tab, a backslash, a plane that takes two UTF-16 units
        // and a line break: every escape the file knows.
        const string sample = "x 12.50 y 80.00 z -4.25 bank 0.30 pitch 0.10 throttle 1.00 ";
        var text = new StringBuilder(Chars + 64 * sample.Length);
        while (text.Length < Chars)
        {
            for (int i = 0; i < 64; i++) text.Append(sample);
            text.Append("\t\\🛩\n");
        }
        return text.ToString();
    }
}
