// Sets every key to the same counter and flushes, over and over, until the crash test kills it. Each flushed
// state is whole only if all keys agree, so a torn or mixed file shows up as keys that differ.
using System.Globalization;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Storage;

if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: StoreCrashChild <data-dir> [key-count]");
    return 2;
}
var keyCount = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;

using var log = new DebugLog(toStderr: true);
var store = new FileStore(args[0], log);
var n = store.GetInt("k0");
Console.WriteLine($"loaded {n}");

while (true)
{
    n++;
    for (var i = 0; i < keyCount; i++) store.SetInt($"k{i}", n);
    if (!store.Flush()) return 1;
    // Written only after the flush returned, so the test knows this state was durable before the kill.
    Console.WriteLine($"flushed {n}");
}
