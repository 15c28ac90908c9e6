namespace ExitLane.Game.Data;

/// <summary>The shipped mode list, content/modes.json.</summary>
public class ModeList
{
    public List<ModeListEntry>? modes;
}
