using System.Globalization;
using Skylark.Engine;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.StoreWriter;

// Saves one complete state after another into the progress file named on the command line, one
// per frame, until it is killed. It starts from the state it finds there and refuses a file that
// does not read or holds a half-written state.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Skylark.StoreWriter <progress file>");
    return 64;
}

var log = new Log();
var store = PrefStore.Open(args[0], log);
if (log.Recent.Count > 0)
{
    Console.Error.WriteLine(log.Recent[0].Message);
    return 2;
}
if (!WriterState.IsComplete(store, out int round))
{
    Console.Error.WriteLine($"the file holds a mixed state (round {round})");
    return 3;
}

Console.WriteLine("start " + round.ToString(CultureInfo.InvariantCulture));
using var runtime = new Runtime(new RuntimeOptions { Store = store });
while (true)
{
    round++;
    WriterState.Apply(store, round);
    runtime.Tick(1 / 60f);
    Console.WriteLine("saved " + round.ToString(CultureInfo.InvariantCulture));
}
