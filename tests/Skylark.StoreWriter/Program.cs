using System.Diagnostics;
using System.Globalization;
using Skylark.Engine;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.StoreWriter;

// Plays the write-heavy scene at 60 frames a second on the progress file named on the command
// line, until it is killed. It goes on from the round it finds there and refuses a file that does
// not read whole (unless --damaged-is-fine: then the store sets it aside and saves what read), or a
// data folder that another process holds. It prints "start R" with the round it found, "played R"
// after every frame, and "saved R" once the state of round R is on disk.
bool damagedIsFine = args.Length == 2 && args[1] == "--damaged-is-fine";
if (args.Length != 1 && !damagedIsFine)
{
    Console.Error.WriteLine("usage: Skylark.StoreWriter <progress file> [--damaged-is-fine]");
    return 64;
}

var log = new Log();
var store = PrefStore.Open(args[0], log);
if (log.Recent.Count > 0 && !(damagedIsFine && store.LoadProblem is not null && store.Mode == PrefStoreMode.Saving))
{
    Console.Error.WriteLine(log.Recent[0].Message);
    return 2;
}
if (store.Mode != PrefStoreMode.Saving)
{
    Console.Error.WriteLine($"the store does not save: {store.Mode}");
    return 3;
}

int startRound = WriteHeavyPlay.RoundOf(store);
Console.WriteLine("start " + startRound.ToString(CultureInfo.InvariantCulture));
using var runtime = new Runtime(new RuntimeOptions { Store = store, Log = log });
runtime.Scenes.Register(0, "Play", WriteHeavyPlay.Build);
runtime.Scenes.LoadScene(0);

const double frameSeconds = 1 / 60.0;
var clock = Stopwatch.StartNew();
long savedFrame = -1;
for (long frame = 1; ; frame++)
{
    runtime.Tick((float)frameSeconds);
    Console.WriteLine("played " + (startRound + frame).ToString(CultureInfo.InvariantCulture));
    if (store.SavedFrame > savedFrame)
    {
        savedFrame = store.SavedFrame;
        Console.WriteLine("saved " + (startRound + savedFrame).ToString(CultureInfo.InvariantCulture));
    }
    double wait = frame * frameSeconds - clock.Elapsed.TotalSeconds;
    if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
}
