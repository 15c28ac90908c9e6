using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Game.BoardPlay;

namespace ExitLane.Game.Effects;

/// <summary>
/// The moment the red car drives out: a flash of light at the exit and sparks thrown back over the
/// board, filling the second between the winning move and the win popup. It watches the board for the
/// start of a win, so the board needs to know nothing of it.
/// </summary>
public sealed class ExitFlash : Behaviour
{
    public SpriteRenderer? flash;
    public SparkBurst? sparks;

    /// <summary>Where the exit is, in the flash object's parent space (world units).</summary>
    public Vector2 exit = new(6f, 3f);

    public float duration = 0.7f;
    public float startSize = 0.6f;
    public float endSize = 3.4f;
    public Color colour = new(0.75f, 1f, 0.85f, 1f);

    private bool wasWinning;
    private float age = -1f;

    protected override void OnCreate()
    {
        if (flash != null)
        {
            flash.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        var winning = Scene.Services.TryGet<BoardController>()?.IsWinPending ?? false;
        if (winning && !wasWinning)
        {
            Play();
        }
        wasWinning = winning;
        if (age < 0f || flash == null)
        {
            return;
        }
        age += Time.DeltaTime;
        if (age >= duration)
        {
            flash.Enabled = false;
            age = -1f;
            return;
        }
        Show(age / duration);
    }

    /// <summary>Starts the flash and the sparks at the exit.</summary>
    public void Play()
    {
        // A celebration is decoration: none while the player has asked for reduced motion.
        if (Settings.GameSettings.IsMotionReduced(Scene))
        {
            return;
        }
        age = 0f;
        if (flash != null)
        {
            flash.Transform.LocalPosition = new Vector3(exit, flash.Transform.LocalPosition.Z);
            flash.Enabled = true;
            Show(0f);
        }
        sparks?.Play(exit);
    }

    public bool IsPlaying => age >= 0f;

    // Swells quickly and fades slowly, as a burst of light does.
    private void Show(float t)
    {
        var grow = 1f - (1f - t) * (1f - t);
        var size = startSize + (endSize - startSize) * grow;
        flash!.DrawSize = new Vector2(size, size);
        flash.Color = new Color(colour.R, colour.G, colour.B, colour.A * (1f - t));
    }
}
