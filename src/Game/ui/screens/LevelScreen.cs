using System.Globalization;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;
using ExitLane.Game.ScrollRectFrameWork;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// The levels of the selected mode in pages of nine, one snapping pager per mode. Only three page
/// objects exist per mode: they sit on the current page's slot and its neighbours, and the one that
/// falls two slots behind is moved ahead and refilled as the player turns pages.
/// </summary>
public sealed partial class LevelScreen : Screen
{
    public const int ShownPages = 3;

    public string levelPageTemplate = "";
    public List<ScrollRect> levelsScrollRect = new();
    public List<ScrollSnapRect> scrollSnapRects = new();
    public List<LevelPageContainer> levelPageContainers = new();
    public Label? title;
    public Label? pageText;

    /// <summary>Where the page dots go (one per page, the current one lit), and the dot picture.</summary>
    public SceneObject? pageDots;
    public Sprite? dotSprite;
    public float dotSpacing = 30f;
    public Color dotOn = new(1f, 0.82f, 0.25f, 1f);
    public Color dotOff = new(1f, 1f, 1f, 0.45f);

    /// <summary>The page arrows, switched off at either end of the pages.</summary>
    public Button? previousPage;
    public Button? nextPage;
    public Label? starInGameMode;
    public int currentPositionMode;

    /// <summary>Template of one mode's scroll view and pager, for modes the layout has no view for.</summary>
    public string scrollViewTemplate = "";

    /// <summary>Where views made from <see cref="scrollViewTemplate"/> go.</summary>
    public SceneObject? scrollViewParent;

    private Action? resetPage;

    public override void Initialize()
    {
        var game = Scene.Services.TryGet<GameManager>();
        if (game != null)
        {
            for (var i = 0; i < game.GetAllGameMode.Count; i++)
            {
                levelPageContainers.Add(new LevelPageContainer());
            }
        }

        base.Initialize();
    }

    public override void Show(bool back, bool immediate)
    {
        HideAllScrollRect();
        var game = Scene.Services.TryGet<GameManager>();
        if (game == null)
        {
            Log.Warning("[LevelScreen] there is no game manager to list levels of");
            base.Show(back, immediate);
            return;
        }
        if (title != null)
        {
            title.Text = game.chosenModeName;
        }

        var position = game.levelGameMode;
        currentPositionMode = position;
        if (starInGameMode != null)
        {
            starInGameMode.Text = game.TotalStarInGameMode(position);
        }

        if (!EnsureMode(position))
        {
            base.Show(back, immediate);
            return;
        }
        levelsScrollRect[position].Object.SetActive(true);
        var snap = scrollSnapRects[position];
        if (levelPageContainers[position].pages.Count > 0)
        {
            ShowCurrentLevelPage(position);
        }
        else
        {
            snap.Initialized(game.GetTotalPageMode());
            var container = new LevelPageContainer();
            for (var i = 0; i < ShownPages; i++)
            {
                var page = Scene.Templates.Create(levelPageTemplate, null, ui: true);
                var component = page.GetComponent<LevelPage>()
                    ?? throw new InvalidOperationException($"level page template '{levelPageTemplate}' has no LevelPage");
                component.Initialized();
                container.pages.Add(component);
            }
            levelPageContainers[position] = container;
            ShowCurrentLevelPage(position);
            snap.AddAction(resetPage ??= ResetPage);
        }
        snap.keyboardPaging = true;
        SetPageText(snap);
        base.Show(back, immediate);
    }

    public override void Hide(bool back, bool immediate)
    {
        for (var i = 0; i < scrollSnapRects.Count; i++)
        {
            scrollSnapRects[i].keyboardPaging = false;
        }

        base.Hide(back, immediate);
    }

    // The layout may have fewer views than the modes (the modes are read after the layout is built):
    // the missing ones are made from the view template.
    private bool EnsureMode(int position)
    {
        if (position < 0)
        {
            return false;
        }

        while (levelPageContainers.Count <= position)
        {
            levelPageContainers.Add(new LevelPageContainer());
        }

        while (levelsScrollRect.Count <= position && scrollViewTemplate.Length > 0)
        {
            var view = Scene.Templates.Create(scrollViewTemplate, scrollViewParent ?? Object, ui: true);
            view.Name += "_" + levelsScrollRect.Count.ToString(CultureInfo.InvariantCulture);
            var scroll = view.GetComponent<ScrollRect>();
            var snap = view.GetComponent<ScrollSnapRect>();
            if (scroll == null || snap == null)
            {
                break;
            }

            levelsScrollRect.Add(scroll);
            scrollSnapRects.Add(snap);
        }
        if (position < levelsScrollRect.Count && position < scrollSnapRects.Count)
        {
            return true;
        }

        Log.Warning($"[LevelScreen] no scroll view for the mode at position {position}");
        return false;
    }

    private void ShowCurrentLevelPage(int position)
    {
        var currentLevel = Scene.Services.TryGet<GameManager>()?.CurrentGameMode?.currentLevel ?? 1;
        var page = (int)MathF.Ceiling(currentLevel / (float)LevelPage.ItemsPerPage) - 1;
        scrollSnapRects[position].SetPage(page);
        ResetAllPage();
    }

    private void HideAllScrollRect()
    {
        for (var i = 0; i < levelsScrollRect.Count; i++)
        {
            levelsScrollRect[i].Object.SetActive(false);
        }
    }

    private void SetPageText(ScrollSnapRect snap)
    {
        if (pageText == null)
        {
            return;
        }
        // A mode without levels has no page to be on.
        var shown = snap.GetTotalPage > 0 ? snap.GetCurrentPage + 1 : 0;
        pageText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, snap.GetTotalPage);
        ShowPageDots(snap.GetCurrentPage, snap.GetTotalPage);
        if (previousPage != null)
        {
            previousPage.Interactable = snap.GetCurrentPage > 0;
        }

        if (nextPage != null)
        {
            nextPage.Interactable = snap.GetCurrentPage < snap.GetTotalPage - 1;
        }
    }

    /// <summary>Turns the shown mode's pager one page (the arrows beside the pages).</summary>
    public void TurnPage(int direction)
    {
        if (currentPositionMode < 0 || currentPositionMode >= scrollSnapRects.Count)
        {
            return;
        }

        scrollSnapRects[currentPositionMode].TurnPage(direction);
    }

    // Dots are made when a mode has more pages than any before it, then only recoloured.
    private void ShowPageDots(int current, int total)
    {
        if (pageDots == null)
        {
            return;
        }

        var dots = pageDots.Children;
        while (dots.Count < total)
        {
            var dot = Scene.CreateUiObject("Dot", pageDots);
            dot.Rect!.SetAll(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18, 18));
            var image = dot.AddComponent<Image>();
            image.Sprite = dotSprite;
            image.RaycastTarget = false;
        }
        for (var i = 0; i < dots.Count; i++)
        {
            var dot = dots[i];
            var shown = i < total;
            if (dot.ActiveSelf != shown)
            {
                dot.SetActive(shown);
            }

            if (!shown)
            {
                continue;
            }

            var size = i == current ? 24f : 16f;
            dot.Rect!.SetAll(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - (total - 1) * 0.5f) * dotSpacing, 0), new Vector2(size, size));
            dot.GetComponent<Image>()!.Color = i == current ? dotOn : dotOff;
        }
    }
}
