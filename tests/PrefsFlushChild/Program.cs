using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.PrefsFlushChild;

// Opens the store in args[0], checks that it holds one whole generation, then flushes the
// following generations as fast as it can until it is killed. "flushed N" is printed once the
// rename of generation N is done.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Kerbvane.PrefsFlushChild STORE-FILE");
    return 2;
}

Log.MessageReceived += m => Console.Error.WriteLine($"{m.Kind}: {m.Message}");
var store = PreferenceStore.Open(args[0]);
int generation = store.GetInt(FlushStates.GenerationKey, 0);
if (store.Keys.Count > 0 && FlushStates.Difference(store, generation) is { } problem)
{
    Console.WriteLine($"inconsistent {problem}");
    return 3;
}
Console.WriteLine($"start {generation}");
while (true)
{
    generation++;
    FlushStates.Fill(store, generation);
    if (!store.Flush()) return 4;
    Console.WriteLine($"flushed {generation}");
}
