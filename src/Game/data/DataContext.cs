using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;

namespace ExitLane.Game.Data;

/// <summary>
/// The store and log that the plain records save to and report through. The game manager points it
/// at its scene's store when it is created; until then records use a store of their own in memory.
/// </summary>
public static class DataContext
{
    private static IKeyValueStore store = new MemoryKeyValueStore();
    private static Log log = new();

    public static IKeyValueStore Store => store;
    public static Log Log => log;

    public static void Use(IKeyValueStore newStore, Log newLog)
    {
        store = newStore ?? throw new ArgumentNullException(nameof(newStore));
        log = newLog ?? throw new ArgumentNullException(nameof(newLog));
    }

    /// <summary>Back to a fresh memory store and log (tests start from here).</summary>
    public static void Reset() => Use(new MemoryKeyValueStore(), new Log());
}
