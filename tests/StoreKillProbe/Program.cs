using Orbfall.Engine;

// Usage: StoreKillProbe <save-file> <key-prefix> <iterations>
// Each iteration sets an int, a text and a float, deletes the int of ten iterations before, and only then prints
// the iteration number: a printed number is a promise that all four changes are on disk. The crash test kills
// this process at a random moment and checks every promise against the reopened store.
if (args.Length != 3 || !int.TryParse(args[2], out int iterations))
{
    Console.Error.WriteLine("usage: StoreKillProbe <save-file> <key-prefix> <iterations>");
    return 2;
}
Log.EchoToConsole = true; // a fallback at open shows on stderr
var store = new KeyValueStore(args[0]);
string prefix = args[1];
var stdout = Console.Out;
for (int i = 0; i < iterations; i++)
{
    store.SetInt(prefix + "k" + i, i);
    store.SetString(prefix + "s" + i, "değer " + i);
    store.SetFloat(prefix + "counter", i);
    if (i >= 10) store.DeleteKey(prefix + "k" + (i - 10));
    stdout.WriteLine(i);
    stdout.Flush();
}
return 0;
