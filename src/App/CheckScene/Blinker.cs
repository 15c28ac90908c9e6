/*
 * Counts half-second waits in a routine started on enabling, and picks the sprite's colour from
 * whether the count is even.
 */
using System.Collections;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;

namespace ExitLane.App.CheckScene;

/// <summary>Switches its sprite between two colours every half second, from a routine.</summary>
internal sealed class Blinker : Behaviour
{
    private static readonly WaitSeconds HalfSecond = new(0.5);

    public Color On = Color.White;
    public Color Off = new(0.4f, 0.4f, 0.45f);

    public int Blinks { get; private set; }

    protected override void OnEnable() => StartRoutine(Blink());

    private IEnumerator Blink()
    {
        var sprite = GetComponent<SpriteRenderer>()!;
        while (true)
        {
            yield return HalfSecond;
            Blinks++;
            // The count rises first, so the first change, half a second in, sees 1 and shows Off;
            // the second sees 2 and shows On.
            sprite.Color = Blinks % 2 == 0 ? On : Off;
        }
    }
}
