// Writes stored settings in a loop until it is killed; the storage tests kill it at random moments and
// check that the file it leaves behind always loads. Usage: StorageWriter DATA_FOLDER
using Engine.Diagnostics;
using Engine.Storage;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StorageWriter DATA_FOLDER");
    return 2;
}

var log = new Log();
log.AddSink(new ConsoleLogSink());
var store = new FileSettingsStore(args[0], log);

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
