namespace ExitLane.LevelTool.Commands;

internal static class Usage
{
    public const int BadArguments = 64;

    /// <summary>A file the verb needed could not be read or written (the checkpoint, the pack).</summary>
    public const int CannotReadOrWrite = 74;

    /// <summary>Asked for with --help: the usage on standard output, and success.</summary>
    public static int Help(TextWriter output)
    {
        output.WriteLine(Text);
        return 0;
    }

    /// <summary>A command line the tool cannot read: the usage on standard error, and the usage error code.</summary>
    public static int Print(TextWriter error)
    {
        error.WriteLine(Text);
        return BadArguments;
    }

    private const string Text = """
            usage: exitlane-levels <verb> ...
              solve FILE... | -         solve level texts (one JSON result line per file)
              solve --jsonl             one level text per input line, one result line each
              validate [MODES]          check every shipped level (default: content/modes.json here or in the nearest folder above)
              generate --name NAME --count N --par MIN-MAX|MIN- --seed S --out DIR
                       [--cars MIN-MAX] [--max-states N] [--climb STEPS [--sweep]] [--from LEVELS] [--patience STEPS] [--tasks N]
                       [--select spread|hardest] [--threads N] [--batch N] [--checkpoint FILE] [--keep-checkpoint]
              render FILE|- --out board.png [--size PIXELS]
              stats [MODES] --out chart.png
              daily --out TABLE [--days N] [--seed S] [--par MIN-MAX] [--cars MIN-MAX] [--modes MODES] [--threads N]
                                        build the daily puzzle table (default 7306 days, par 20-40, cars 12-16)
              daily --check [--table TABLE] [--modes MODES]
                                        remake every day of the table (default content/levels/daily.table.txt)
            """;
}
