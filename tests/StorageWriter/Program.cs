// Writes stored settings in a loop until it is killed; the storage tests kill it at random moments and
// check that the file it leaves behind always loads. With --once it writes one value and ends, for tests that
// trace the system calls of a single save. With --lock it first takes the folder's lock as the game does:
// held by another writer, it ends with exit 3; where the file system cannot lock, it reads the settings and
// writes none, as the game then does. Usage: StorageWriter DATA_FOLDER [--once] [--lock]
using Engine.Diagnostics;
using Engine.Storage;

string[] options = args.Length > 0 ? args[1..] : [];
if (args.Length is < 1 or > 3 || options.Any(o => o is not ("--once" or "--lock")))
{
    Console.Error.WriteLine("usage: StorageWriter DATA_FOLDER [--once] [--lock]");
    return 2;
}

var log = new Log();
log.AddSink(new ConsoleLogSink());
bool writable = true;
FolderLock? held = null;
if (options.Contains("--lock"))
{
    try
    {
        held = FolderLock.TryTake(Path.Combine(args[0], "tarvo.lock"));
        if (held is null)
        {
            return 3;
        }
    }
    catch (LockUnsupportedException)
    {
        writable = false;
    }
}

var store = new FileSettingsStore(args[0], log, writable);
if (options.Contains("--once"))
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

    GC.KeepAlive(held);
}
