using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.Core;

public sealed partial class Scene
{
    private readonly List<IDrawSource> drawSources = new();

    /// <summary>The drawing of the last frame built by <see cref="BuildDrawList"/>.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Text metrics for layout; the window host replaces the fixed metrics with its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FixedTextMeasurer.Instance;

    public void AddDrawSource(IDrawSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (drawSources.Contains(source))
        {
            return;
        }

        drawSources.Add(source);
        // Insertion sort by order keeps registration cheap and the list stable.
        for (var i = drawSources.Count - 1; i > 0 && drawSources[i - 1].DrawOrder > drawSources[i].DrawOrder; i--)
        {
            (drawSources[i - 1], drawSources[i]) = (drawSources[i], drawSources[i - 1]);
        }
    }

    /// <summary>Rebuilds <see cref="DrawList"/> from every draw source; hosts call it after a frame, before presenting.</summary>
    public DrawList BuildDrawList()
    {
        DrawList.Clear();
        for (var i = 0; i < drawSources.Count; i++)
        {
            try { drawSources[i].BuildDrawList(DrawList); }
            catch (Exception ex) { Log.Error($"[Scene] drawing {drawSources[i].GetType().Name} failed: {ex}"); }
        }
        return DrawList;
    }
}
