using System.Text.Json;

namespace ExitLane.Engine.Scripting;

/// <summary>
/// Adds a section of its own to every state dump (the ads stand-in lists the adverts shown, the game
/// its screen state). Register it with <see cref="StateDump.AddContributor"/>.
/// </summary>
public interface IDumpContributor
{
    /// <summary>The member name of the section; must not clash with the built-in ones.</summary>
    string Section { get; }

    /// <summary>Writes exactly one JSON value (object, array or scalar) for the section; output must be deterministic.</summary>
    void WriteSection(Utf8JsonWriter writer);
}
