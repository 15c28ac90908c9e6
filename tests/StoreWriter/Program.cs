// Child process for the crash test. Two modes:
//   <dbpath> <count>                 writes entries one by one and acknowledges each on stdout only
//                                    after the store call has returned, so the parent knows which
//                                    writes must survive a kill;
//   <dbpath> win <rounds> [<point>]  writes the entries of a win (level stars, best moves, pack total,
//                                    next stage) as one batch per round, acknowledging each round; with
//                                    a point, the last round kills its own process at that write point.
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;
using ExitLane.StoreWriter;

if (args.Length is < 2 or > 4)
{
    return Usage();
}

var log = new Log();
using var store = SqliteKeyValueStore.Open(args[0], log);
if (!store.IsPersistent)
{
    foreach (var entry in log.Entries)
    {
        Console.Error.WriteLine(entry.Message);
    }

    return 1;
}

var stdout = Console.Out;
if (args[1] == "win")
{
    if (!int.TryParse(args[2], out int rounds) || rounds < 1)
    {
        return Usage();
    }

    int killAt = args.Length == 4 && int.TryParse(args[3], out int point) ? point : -1;
    stdout.WriteLine("ready");
    stdout.Flush();
    for (int round = 1; round <= rounds; round++)
    {
        if (round == rounds && killAt >= 0)
        {
            store.BeforeBatchStatement = step =>
            {
                if (step == killAt)
                {
                    System.Diagnostics.Process.GetCurrentProcess().Kill();
                }
            };
        }
        using (store.BeginBatch())
        {
            foreach (string key in StoreWriterValues.WinKeys)
            {
                store.SetInt(key, StoreWriterValues.WinValue(key, round));
            }
        }
        stdout.WriteLine("ack win " + round);
        stdout.Flush();
    }
    return 0;
}

if (args.Length != 2 || !int.TryParse(args[1], out int count) || count < 0)
{
    return Usage();
}

stdout.WriteLine("ready");
stdout.Flush();
for (int i = 0; i < count; i++)
{
    string key = "k" + i;
    if (StoreWriterValues.IsText(i))
    {
        store.SetString(key, StoreWriterValues.Text(i));
    }
    else
    {
        store.SetInt(key, StoreWriterValues.Int(i));
    }

    stdout.WriteLine("ack " + key);
    stdout.Flush();
}
return 0;

static int Usage()
{
    Console.Error.WriteLine("usage: exitlane-storewriter <dbpath> <count> | <dbpath> win <rounds> [<kill point>]");
    return 2;
}
