namespace ExitLane.LevelTool.Commands;

internal static class Usage
{
    public const int BadArguments = 64;

    public static int Print(TextWriter error)
    {
        error.WriteLine("""
            usage: exitlane-levels <verb> ...
              solve FILE... | -         solve level texts (one JSON result line per file)
              solve --jsonl             one level text per input line, one result line each
              validate [MODES]          check every shipped level (default content/modes.json)
              generate --name NAME --count N --par MIN-MAX|MIN- --seed S --out DIR
                       [--cars MIN-MAX] [--max-states N] [--climb STEPS [--sweep]] [--from LEVELS] [--patience STEPS] [--tasks N]
                       [--select spread|hardest] [--threads N] [--batch N] [--checkpoint FILE] [--keep-checkpoint]
              render FILE|- --out board.png [--size PIXELS]
              stats [MODES] --out chart.png
            """);
        return BadArguments;
    }
}
