using System.Diagnostics;
using System.Globalization;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.PrefsWriter;

// Stores one generation a frame into DIR/prefs.json until it is killed. It prints
// "start N" with the generation it found, then "saved N" once each frame's write is done.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Bridgeworks.PrefsWriter DIR");
    return 2;
}

using var runtime = new Runtime(new RuntimeOptions { DataDirectory = args[0] });
var store = runtime.GetSystem<PreferenceStore>();
var generation = store.GetInt(Generation.CounterKey);
Console.WriteLine("start " + generation.ToString(CultureInfo.InvariantCulture));

// The test kills it long before this; the limit only keeps a forgotten writer from running on.
var clock = Stopwatch.StartNew();
while (clock.Elapsed < TimeSpan.FromSeconds(30))
{
    generation++;
    Generation.Store(store, generation);
    runtime.Step(1f / 60f);
    if (!store.HasUnsavedChanges)
    {
        Console.WriteLine("saved " + generation.ToString(CultureInfo.InvariantCulture));
    }
}

return 0;
