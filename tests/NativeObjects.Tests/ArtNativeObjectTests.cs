using System.Reflection;
using ExitLane.Game.Art;
using SkiaSharp;

namespace ExitLane.NativeObjects.Tests;

/// <summary>Reads SkiaSharp's process-wide table of live native objects and holds off the collector; the only test in this process.</summary>
public sealed class ArtNativeObjectTests
{
    // SkiaSharp keeps every live reference-counted native wrapper (shaders, mask filters, path effects,
    // surfaces, images) in one table until it is disposed or finalised. A drawing that forgets to dispose
    // one leaves an entry behind; the finaliser would only free it at some later collection.
    private static readonly Type HandleTable = typeof(SKObject).Assembly.GetType("SkiaSharp.HandleDictionary")!;
    private static readonly FieldInfo Instances = HandleTable.GetField("instances", BindingFlags.Static | BindingFlags.NonPublic)!;

    // The table's own lock: finalisers may take entries out while it is read.
    private static readonly FieldInfo InstancesLock = HandleTable.GetField("instancesLock", BindingFlags.Static | BindingFlags.NonPublic)!;

    private static HashSet<IntPtr> LiveHandles()
    {
        var table = (System.Collections.IDictionary)Instances.GetValue(null)!;
        var gate = InstancesLock.GetValue(null)!;
        var type = gate.GetType();
        type.GetMethod("EnterReadLock")!.Invoke(gate, null);
        try
        {
            return table.Keys.Cast<IntPtr>().ToHashSet();
        }
        finally
        {
            type.GetMethod("ExitReadLock")!.Invoke(gate, null);
        }
    }

    // Without the hold the test can only miss a leak, never invent one.
    private static bool TryHoldOffCollections()
    {
        try
        {
            return GC.TryStartNoGCRegion(64L * 1024 * 1024);
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    [Fact]
    public void Drawing_a_sprite_leaves_no_native_object_alive()
    {
        var recipes = Recipes.All().ToList();
        // The first drawing may create process-wide singletons (colour spaces and the like).
        foreach (var r in recipes)
        {
            Rasteriser.Draw(r, 0.25f, out _, out _);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var leaks = new List<string>();
        // No collection while drawing, so a forgotten object cannot be finalised before it is seen.
        bool noGc = TryHoldOffCollections();
        try
        {
            foreach (var r in recipes)
            {
                var before = LiveHandles();
                Rasteriser.Draw(r, 0.25f, out _, out _);
                int left = LiveHandles().Count(h => !before.Contains(h));
                if (left > 0)
                {
                    leaks.Add($"{r.Name}: {left}");
                }
            }
        }
        finally
        {
            if (noGc && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }
        }
        Assert.Empty(leaks);
    }
}
