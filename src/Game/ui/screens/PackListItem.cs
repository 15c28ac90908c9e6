using System.Collections;
using System.Globalization;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Data;
using ExitLane.Game.Rules;
using ExitLane.Game.ScrollRectFrameWork;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// One pack row: banner, name, and either the progress in the pack or, while locked, the stars it needs.
/// Rows are recycled while scrolling, so everything shown is set again on every binding.
/// </summary>
public sealed class PackListItem : ExpandableListItem<GameModeInfor>
{
    public const string LevelScreenId = "levels";
    private const float PulseDuration = 0.3f;
    private const float PulseScale = 1.2f;
    private static readonly WaitSeconds PulseWait = new(PulseDuration);

    // Rows show the same few numbers over and over; formatting each once keeps scrolling free of garbage.
    // The texts are kept per scene, shared by its rows.
    private sealed class NumberTexts
    {
        public readonly Dictionary<long, string> Pairs = new();
        public readonly Dictionary<int, string> Numbers = new();
    }

    public Image? banner;
    public SceneObject? locked;
    public SceneObject? showLevel;
    public Label? levelText;
    public Label? starRequestText;
    public Label? gameModeText;
    public Label? statsText;
    public SceneObject? statsBack;
    public PackScreen? screen;
    public GameModeInfor? dataObject;
    public RectTransform? rectLocked;
    public bool unlock;

    /// <summary>Where banner sprites are looked up by name; none draws plain rows.</summary>
    public ArtCatalog? art;

    private static readonly Color LockedTint = new(0.5f, 0.53f, 0.6f, 1f);
    private static readonly Color LockedText = new(0.86f, 0.88f, 0.92f, 1f);

    public override void Initialize(GameModeInfor dataObject) => rectLocked = locked?.Rect;

    public override void Setup(GameModeInfor dataObject, bool isExpanded)
    {
        if (rectLocked != null)
        {
            StopPulse(rectLocked.Object);
            rectLocked.LocalScale = Vector3.One;
        }
        if (banner != null && art != null) banner.Sprite = art.Get(dataObject.bannerGameMode);
        if (gameModeText != null) gameModeText.Text = dataObject.nameGameMode;
        var game = Scene.Services.TryGet<GameManager>();
        unlock = game != null && Progression.IsPackOpen(game.totalStarEarnAllMode, dataObject.starRequest);
        locked?.SetActive(!unlock);
        // A locked pack is drawn dimmed and grey, so open and locked packs tell apart at a glance.
        if (banner != null) banner.Color = unlock ? Color.White : LockedTint;
        if (gameModeText != null) gameModeText.Color = unlock ? Color.White : LockedText;
        showLevel?.SetActive(unlock);
        var stage = game?.GetLevelCompleteMode(dataObject.idGameMode) ?? 0;
        if (levelText != null) levelText.Text = Pair(stage, dataObject.datas.Count);
        if (starRequestText != null) starRequestText.Text = Number(dataObject.starRequest);
        if (statsText != null) statsText.Text = unlock && screen != null ? screen.PackLine(dataObject.idGameMode) : "";
        statsBack?.SetActive(unlock);
        this.dataObject = dataObject;
    }

    public override void Collapsed() { }

    public override void Removed() { }

    public void OnEventClicked()
    {
        var mode = dataObject;
        if (mode == null) return;
        if (unlock)
        {
            if (Scene.Services.TryGet<GameManager>() is { } game)
            {
                game.chosenModeName = mode.nameGameMode;
                game.SelectedGameMode(mode.idGameMode);
            }
            ScreenManager.InstanceIn(Scene)?.Show(LevelScreenId);
        }
        else
        {
            StartRoutine(ScaleBoardLocked());
        }
    }

    private IEnumerator ScaleBoardLocked()
    {
        if (rectLocked == null || Settings.GameSettings.IsMotionReduced(Scene)) yield break;
        Pulse(rectLocked, PulseScale);
        yield return PulseWait;
        Pulse(rectLocked, 1f);
    }

    // A row that leaves the view mid-pulse takes its pulse routine down with it, but the board's scale
    // animations only pause while the row waits in the pool: left alone they would carry on growing the
    // board of whichever pack the row shows next, with nothing left to shrink it back.
    private static void StopPulse(SceneObject board)
    {
        var components = board.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UIAnimation { isDestroyed: false } a && a.type is UIAnimation.Type.ScaleX or UIAnimation.Type.ScaleY)
                a.DestroyAnimation();
    }

    private static void Pulse(RectTransform rect, float to)
    {
        UIAnimation.ScaleX(rect, to, PulseDuration).Play();
        UIAnimation.ScaleY(rect, to, PulseDuration).Play();
    }

    private string Pair(int a, int b)
    {
        var pairs = Scene.Services.GetOrAdd<NumberTexts>().Pairs;
        var key = ((long)a << 32) | (uint)b;
        if (!pairs.TryGetValue(key, out var text))
        {
            pairs[key] = text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", a, b);
        }
        return text;
    }

    private string Number(int n)
    {
        var numbers = Scene.Services.GetOrAdd<NumberTexts>().Numbers;
        if (!numbers.TryGetValue(n, out var text))
        {
            numbers[n] = text = n.ToString(CultureInfo.InvariantCulture);
        }
        return text;
    }
}
