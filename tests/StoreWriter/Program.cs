// Child process for the crash test: writes entries one by one and acknowledges each on stdout only
// after the store call has returned, so the parent knows which writes must survive a kill.
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;
using ExitLane.StoreWriter;

if (args.Length != 2 || !int.TryParse(args[1], out int count) || count < 0)
{
    Console.Error.WriteLine("usage: exitlane-storewriter <dbpath> <count>");
    return 2;
}

var log = new Log();
using var store = SqliteKeyValueStore.Open(args[0], log);
if (!store.IsPersistent)
{
    foreach (var entry in log.Entries) Console.Error.WriteLine(entry.Message);
    return 1;
}

var stdout = Console.Out;
stdout.WriteLine("ready");
stdout.Flush();
for (int i = 0; i < count; i++)
{
    string key = "k" + i;
    if (StoreWriterValues.IsText(i)) store.SetString(key, StoreWriterValues.Text(i));
    else store.SetInt(key, StoreWriterValues.Int(i));
    stdout.WriteLine("ack " + key);
    stdout.Flush();
}
return 0;
