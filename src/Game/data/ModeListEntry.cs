namespace ExitLane.Game.Data;

/// <summary>One mode of the shipped mode list; the two files hold one text per line, parallel by line.</summary>
public class ModeListEntry
{
    public string? name;
    public int id;
    public string? banner;
    public int starsToOpen;
    public string? levelFile;
    public string? hintFile;
}
