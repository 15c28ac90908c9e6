using System.Collections;
using System.Globalization;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.PopUpFrameWork;

/// <summary>
/// The popup of a won level: the moves made, the best move count, and the earned stars revealed one
/// after another, each followed by its sound.
/// </summary>
public sealed class PopupWin : Popup
{
    public const float StarInterval = 0.35f;
    public const float StarSoundStep = 0.25f;

    private Timer.Task? starSoundTask;

    public Label? moveText;
    public Label? bestMoveText;

    /// <summary>The level's par (its shortest solution), beside the moves and the best.</summary>
    public Label? parText;
    public List<StarReveal> stars = new();

    /// <summary>The glow behind each star, lit with its star, and the sparks thrown out from the last one.</summary>
    public List<SceneObject> glows = new();
    public Effects.SparkBurst? burst;

    private Routine? showStarRoutine;

    public override void OnShowing(object[]? inData)
    {
        HideAllStar();
        StopRoutine(showStarRoutine);
        showStarRoutine = StartRoutine(ShowStar(Value(inData, 0)));
        if (moveText != null) moveText.Text = string.Format(CultureInfo.InvariantCulture, "move:{0}", Value(inData, 1));
        if (bestMoveText != null) bestMoveText.Text = string.Format(CultureInfo.InvariantCulture, "best:{0}", Value(inData, 2));
        if (parText != null) parText.Text = ParLine(Scene.Services.TryGet<GameManager>()?.CurrentLevel?.hintContainer.hints.Count ?? 0);
        base.OnShowing(inData);
    }

    // Closing cuts off what has not come yet, also while the popup is still fading out.
    public override void OnHiding()
    {
        StopAllRoutines();
        showStarRoutine = null;
        base.OnHiding();
    }

    private void HideAllStar()
    {
        foreach (var star in stars)
        {
            star.Object.SetActive(false);
            star.Transform.LocalScale = Vector3.Zero;
        }
        foreach (var glow in glows) glow.SetActive(false);
        burst?.Stop();
    }

    private IEnumerator ShowStar(int star)
    {
        var i = 0;
        while (i < star && i < stars.Count)
        {
            yield return new WaitSeconds(StarInterval);
            stars[i].Object.SetActive(true);
            stars[i].Play();
            if (i < glows.Count) glows[i].SetActive(true);
            if (i == Math.Min(star, stars.Count) - 1) BurstFrom(stars[i].Object);
            Timer.Schedule(this, (i + 1) * StarSoundStep, starSoundTask ??= () => Scene.Services.TryGet<ISoundEffects>()?.StarCompletedSound());
            i++;
        }
        showStarRoutine = null;
    }

    // The burst's sparks are placed in its own rectangle's units, from its centre.
    private void BurstFrom(SceneObject star)
    {
        if (burst == null || star.Rect == null || burst.Object.Rect == null) return;
        var holder = burst.Object.Rect;
        var box = holder.ScreenRect;
        var scale = holder.Rect.Width > 0 ? box.Width / holder.Rect.Width : 1f;
        if (scale <= 0) return;
        burst.Play((star.Rect.ScreenCenter - box.Center) / scale);
    }

    /// <summary>"par:7", the level's shortest solution that the stars are measured against; empty without one.</summary>
    public static string ParLine(int par) => par <= 0 ? "" : string.Format(CultureInfo.InvariantCulture, "par:{0}", par);

    private static int Value(object[]? data, int index) =>
        data != null && index < data.Length && data[index] is int value ? value : 0;
}
