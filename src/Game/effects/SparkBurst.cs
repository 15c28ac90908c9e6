using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Effects;

/// <summary>
/// A burst of sparks thrown out from a point, falling and fading: on the win popup's last star (UI
/// images, positions in the parent's canvas units) and at the exit as the red car leaves (world sprites,
/// positions in world units). The sparks are made once, at build; a burst only moves and recolours them,
/// so it allocates nothing. Spark directions and speeds come from a fixed seed, so every run is the same.
/// </summary>
public sealed class SparkBurst : Behaviour
{
    /// <summary>The sparks, each with an <see cref="Image"/> (UI) or a <see cref="SpriteRenderer"/> (world).</summary>
    public List<SceneObject> sparks = new();

    /// <summary>The colours the sparks cycle through.</summary>
    public Color[] colours = [Color.White];

    public float duration = 0.9f;
    public float speedMin = 300f;
    public float speedMax = 700f;
    public float gravity = 900f;

    /// <summary>Directions are spread over this many degrees around <see cref="direction"/> (360 for every way).</summary>
    public float spreadDegrees = 360f;
    public float direction = 90f;

    /// <summary>Size of a spark at the start; it shrinks to a third as it fades.</summary>
    public float size = 26f;

    public int seed = 7;

    private Vector2[] positions = [];
    private Vector2[] velocities = [];
    private Image?[] images = [];
    private SpriteRenderer?[] renderers = [];
    private float age = -1f;

    /// <summary>Whether a burst is under way.</summary>
    public bool IsPlaying => age >= 0f;

    protected override void OnCreate()
    {
        var n = sparks.Count;
        positions = new Vector2[n];
        velocities = new Vector2[n];
        images = new Image?[n];
        renderers = new SpriteRenderer?[n];
        for (var i = 0; i < n; i++)
        {
            images[i] = sparks[i].GetComponent<Image>();
            renderers[i] = sparks[i].GetComponent<SpriteRenderer>();
            sparks[i].SetActive(false);
        }
    }

    /// <summary>Throws every spark out from <paramref name="origin"/>.</summary>
    public void Play(Vector2 origin)
    {
        if (Settings.GameSettings.IsMotionReduced(Scene))
        {
            return;
        }
        var random = new SplitMix(seed);
        for (var i = 0; i < sparks.Count; i++)
        {
            var angle = (direction + (random.Next() - 0.5f) * spreadDegrees) * MathF.PI / 180f;
            var speed = speedMin + (speedMax - speedMin) * random.Next();
            positions[i] = origin;
            velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            sparks[i].SetActive(true);
        }
        age = 0f;
        Place(0f);
    }

    /// <summary>Ends a burst at once (the popup closed, a new level began).</summary>
    public void Stop()
    {
        age = -1f;
        for (var i = 0; i < sparks.Count; i++)
        {
            sparks[i].SetActive(false);
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnFrame()
    {
        if (age < 0f)
        {
            return;
        }
        var dt = Time.DeltaTime;
        age += dt;
        if (age >= duration)
        {
            Stop();
            return;
        }
        for (var i = 0; i < positions.Length; i++)
        {
            velocities[i].Y -= gravity * dt;
            positions[i] += velocities[i] * dt;
        }
        Place(age / duration);
    }

    private void Place(float t)
    {
        var fade = 1f - t * t;
        var s = size * (1f - t * 0.66f);
        for (var i = 0; i < sparks.Count; i++)
        {
            var c = colours[i % colours.Length];
            var colour = new Color(c.R, c.G, c.B, c.A * fade);
            if (images[i] is { } image)
            {
                var rect = sparks[i].Rect!;
                rect.AnchoredPosition = positions[i];
                rect.SizeDelta = new Vector2(s, s);
                image.Color = colour;
            }
            else if (renderers[i] is { } renderer)
            {
                var p = sparks[i].Transform.LocalPosition;
                sparks[i].Transform.LocalPosition = new Vector3(positions[i], p.Z);
                renderer.DrawSize = new Vector2(s, s);
                renderer.Color = colour;
            }
        }
    }

    // A tiny seeded generator: the same burst every run, in the window and in tests.
    private struct SplitMix
    {
        private ulong state;

        public SplitMix(int seed) => state = (ulong)seed * 0x9E3779B97F4A7C15UL + 1;

        public float Next()
        {
            var z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (z >> 40) / (float)(1UL << 24);
        }
    }
}
