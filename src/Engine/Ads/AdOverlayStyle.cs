using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.Ads;

/// <summary>What a full-screen advertisement shows: a headline, a line of text and a picture.</summary>
public sealed record AdCreative(string Headline, string Body, Sprite? Picture = null);

/// <summary>
/// How the stand-in draws its overlays, given by the application so they look like the rest of it:
/// a nine-sliced card, a button face, a dot for the rewarded video's countdown ring, text colours, and
/// what each advertisement shows. Without a style the overlay draws plain rectangles and texts.
/// </summary>
public sealed class AdOverlayStyle
{
    public Sprite? Card { get; init; }
    public Sprite? Button { get; init; }
    public Sprite? RingDot { get; init; }
    public Color Veil { get; init; } = new(0.02f, 0.03f, 0.08f, 0.86f);
    public Color CardText { get; init; } = new(0.16f, 0.19f, 0.33f, 1f);
    public Color CardSoftText { get; init; } = new(0.36f, 0.3f, 0.22f, 1f);
    public Color ButtonText { get; init; } = Color.White;
    public Color RingLit { get; init; } = new(0.12f, 0.36f, 0.84f, 1f);
    public Color RingDim { get; init; } = new(0.12f, 0.36f, 0.84f, 0.18f);

    /// <summary>The creative for a show: its kind and how many full-screen shows came before it in this run.</summary>
    public Func<AdKind, int, AdCreative>? Creative { get; init; }
}
