using System.Text.Json;

namespace ExitLane.Engine.Ads;

/// <summary>
/// Counts every advertisement event and keeps the most recent requests, shows, rewards and closes for the
/// state dump. Load results are only counted: on a worker thread their frame depends on the machine.
/// Callers hold the SDK's lock.
/// </summary>
internal sealed class AdLedger
{
    public const int Kept = 64;

    private readonly int[] counts = new int[6];
    private readonly Queue<AdRecord> recent = new();

    public int Count(AdEvent e) => counts[(int)e];

    public IReadOnlyCollection<AdRecord> Recent => recent;

    public void Add(in AdRecord record)
    {
        counts[(int)record.Event]++;
        if (record.Event is AdEvent.Loaded or AdEvent.Failed)
        {
            return;
        }

        if (recent.Count == Kept)
        {
            recent.Dequeue();
        }

        recent.Enqueue(record);
    }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("counts");
        for (var i = 0; i < counts.Length; i++)
        {
            w.WriteNumber(Name((AdEvent)i), counts[i]);
        }

        w.WriteEndObject();
        w.WriteStartArray("events");
        foreach (var r in recent)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", r.Frame);
            w.WriteString("kind", Name(r.Kind));
            w.WriteString("unit", r.Unit);
            w.WriteString("event", Name(r.Event));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    public static string Name(AdKind kind) => kind switch
    {
        AdKind.Banner => "banner",
        AdKind.Interstitial => "interstitial",
        _ => "rewarded",
    };

    public static string Name(AdEvent e) => e switch
    {
        AdEvent.Requested => "requested",
        AdEvent.Loaded => "loaded",
        AdEvent.Failed => "failed",
        AdEvent.Shown => "shown",
        AdEvent.Rewarded => "rewarded",
        _ => "closed",
    };
}
