using ExitLane.Engine.Core;
using ExitLane.Engine.Scripting;

namespace ExitLane.App;

/// <summary>Writes what a script's mark asks for: the state dump, and in the window a screenshot beside it.</summary>
internal sealed class MarkWriter(Scene scene, string folder, Func<string, bool>? screenshot)
{
    public void Mark(string name)
    {
        // Mark names were checked when the script was read: plain file names only.
        StateDump.For(scene).WriteTo(Path.Combine(folder, name + ".json"));
        screenshot?.Invoke(Path.Combine(folder, name + ".png"));
    }
}
