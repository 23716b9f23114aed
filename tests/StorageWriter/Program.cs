// Writes stored settings in a loop until it is killed; the storage tests kill it at random moments and
// check that the file it leaves behind always loads. With --once it writes one value and ends, for tests that
// trace the system calls of a single save. Usage: StorageWriter DATA_FOLDER [--once]
using Engine.Diagnostics;
using Engine.Storage;

if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "--once"))
{
    Console.Error.WriteLine("usage: StorageWriter DATA_FOLDER [--once]");
    return 2;
}

var log = new Log();
log.AddSink(new ConsoleLogSink());
var store = new FileSettingsStore(args[0], log);
if (args.Length == 2)
{
    store.SetInt("Once", 1);
    return 0;
}

// "Counter" always moves on first and "Echo" follows it, so any file that is either the old or the new
// one holds Echo == Counter or Echo == Counter - 1.
int counter = store.GetInt("Counter");
bool announced = false;
while (true)
{
    counter++;
    store.SetInt("Counter", counter);
    store.SetInt("Key" + (counter % 32), counter);
    store.SetInt("Echo", counter);
    if (!announced)
    {
        announced = true;
        Console.Out.WriteLine("writing");
        Console.Out.Flush();
    }
}
