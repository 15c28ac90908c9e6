using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Effects;

namespace ExitLane.Game.Scenes;

/// <summary>The win's light and sparks: the flash at the exit as the red car leaves, and the burst on the win popup's last star.</summary>
internal static class CelebrationLayout
{
    public const int ExitSparks = 28;
    public const int StarSparks = 24;

    private static readonly IReadOnlyList<Color> SparkColours = Array.AsReadOnly(new Color[]
    {
        new(1f, 0.86f, 0.3f, 1f), new(1f, 1f, 1f, 1f), new(0.35f, 0.9f, 0.55f, 1f), new(1f, 0.62f, 0.2f, 1f),
    });

    /// <summary>The exit flash under <paramref name="playing"/> (world), drawn over the cars and under the hand.</summary>
    public static ExitFlash BuildExitFlash(Scene scene, ArtCatalog? art, SceneObject playing)
    {
        ExitFlash effect = null!;
        scene.Build("ExitFlash", playing, false, o =>
        {
            var flashObject = scene.CreateObject("Flash", o);
            var flash = flashObject.AddComponent<SpriteRenderer>();
            flash.Sprite = art?.Get(ArtNames.StarGlow);
            flash.SortingOrder = BoardLayout.OrderHint + 15;
            var burst = o.AddComponent<SparkBurst>();
            burst.colours = SparkColours.ToArray();
            // Back over the board, from the exit on its right.
            burst.direction = 150f;
            burst.spreadDegrees = 120f;
            burst.speedMin = 3f;
            burst.speedMax = 8f;
            burst.gravity = 9f;
            burst.size = 0.28f;
            burst.duration = 1.0f;
            for (var i = 0; i < ExitSparks; i++)
            {
                var spark = scene.CreateObject("Spark", o);
                var renderer = spark.AddComponent<SpriteRenderer>();
                renderer.Sprite = art?.Get(ArtNames.Dot);
                renderer.DrawSize = new Vector2(0.28f, 0.28f);
                renderer.SortingOrder = BoardLayout.OrderHint + 16;
                burst.sparks.Add(spark);
            }
            effect = o.AddComponent<ExitFlash>();
            effect.flash = flash;
            effect.sparks = burst;
        });
        return effect;
    }

    /// <summary>The lift and bump of a held car, with its shadow, under <paramref name="playing"/> (world).</summary>
    public static DragFeedback BuildDragFeedback(Scene scene, ArtCatalog? art, SceneObject playing)
    {
        DragFeedback feedback = null!;
        scene.Build("DragFeedback", playing, false, o =>
        {
            var shadowObject = scene.CreateObject("Shadow", o);
            var shadow = shadowObject.AddComponent<SpriteRenderer>();
            shadow.SortingOrder = BoardLayout.OrderCar - 1;
            feedback = o.AddComponent<DragFeedback>();
            feedback.shadow = shadow;
            feedback.silhouettes =
            [
                art?.Get(ArtNames.OverlayFade(true, 2)), art?.Get(ArtNames.OverlayFade(true, 3)),
                art?.Get(ArtNames.OverlayFade(false, 2)), art?.Get(ArtNames.OverlayFade(false, 3)),
            ];
        });
        return feedback;
    }

    /// <summary>The burst thrown out from the last star of the win popup's <paramref name="panel"/>.</summary>
    public static SparkBurst BuildStarBurst(UiKit kit, SceneObject panel)
    {
        var holder = kit.Stretch("Sparks", panel);
        var burst = holder.AddComponent<SparkBurst>();
        burst.colours = SparkColours.ToArray();
        for (var i = 0; i < StarSparks; i++)
        {
            var spark = kit.At("Spark", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26));
            kit.Image(spark, i % 2 == 0 ? ArtNames.StarSmallOn : ArtNames.Dot, Color.White);
            burst.sparks.Add(spark);
        }
        return burst;
    }
}
