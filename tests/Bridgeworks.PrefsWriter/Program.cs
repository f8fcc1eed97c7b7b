using System.Diagnostics;
using System.Globalization;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.PrefsWriter;

// Stores one generation a frame into DIR/prefs.json until it is killed. It prints "start N"
// with the generation it found, "stored N" before each frame hands generation N to the writer,
// and "saved N" once the writer reports generation N (or a later one) on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Bridgeworks.PrefsWriter DIR");
    return 2;
}

using var runtime = new Runtime(new RuntimeOptions { DataDirectory = args[0] });
var store = runtime.GetSystem<PreferenceStore>();
var generation = store.GetInt(Generation.CounterKey);
Console.WriteLine("start " + generation.ToString(CultureInfo.InvariantCulture));

// The store's change count after each generation, to tell which generation the writer has put on disk.
var stored = new Queue<(long Version, int Generation)>();
var saved = generation;

// The test kills it long before this; the limit only keeps a forgotten writer from running on.
var clock = Stopwatch.StartNew();
while (clock.Elapsed < TimeSpan.FromSeconds(30))
{
    generation++;
    Generation.Store(store, generation);
    stored.Enqueue((store.ChangeVersion, generation));
    Console.WriteLine("stored " + generation.ToString(CultureInfo.InvariantCulture));
    runtime.Step(1f / 60f);
    var written = store.WrittenVersion;
    var newest = saved;
    while (stored.Count > 0 && stored.Peek().Version <= written)
    {
        newest = stored.Dequeue().Generation;
    }

    if (newest != saved)
    {
        saved = newest;
        Console.WriteLine("saved " + saved.ToString(CultureInfo.InvariantCulture));
    }
}

return 0;
