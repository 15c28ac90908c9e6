using System.Globalization;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.Data;
using ExitLane.Game.Util;

namespace ExitLane.Game.Boosters;

/// <summary>
/// The hint stock and the game screen's booster buttons: hint, undo, replay, and the store page.
/// Hints are spent here and played by the board; the daily bonus adds them through <see cref="AddHint"/>.
/// </summary>
public class BoosterManager : MonoHandler
{
    public const string EmptyStockText = "BUY";

    /// <summary>The BoosterManager of the current scene (<see cref="Scene.Current"/>); components use their own scene's.</summary>
    public static BoosterManager? instance => Scene.Current?.Services.TryGet<BoosterManager>();

    public Label? hintText;
    public bool testMode;
    public SceneObject? store;
    public int maxWatchAds = 6;
    public int countAds;
    public int hintNumber;

    /// <summary>The game's own page in the platform's app store; empty means there is none to open.</summary>
    public string storePageUrl = "";

    protected override void OnCreate()
    {
        Scene.Services.RegisterOrWarn(this, Log);
        countAds = 0;
        hintNumber = Scene.Store.GetInt(StoreKeys.Hint, testMode ? StoreKeys.HintDefaultTestMode : StoreKeys.HintDefault);
        AddHint(0);
    }

    protected override void OnDestroy()
    {
        Scene.Services.Unregister(this);
    }

    public void OnEventHint()
    {
        if (hintNumber <= 0)
        {
            ShowStore();
            return;
        }
        var board = Scene.Services.TryGet<BoardController>();
        // A hint the board cannot play is refused before it is paid for; the board says why.
        if (board == null || !board.CanHintGame()) return;
        AddHint(-1);
        board.HintGame();
    }

    /// <summary>
    /// "Show me from here": solves the position the cars stand in and plays its shortest solution as a
    /// hint, for one hint from the stock. Nothing is spent when the board refuses (already won, a car
    /// on the move, no solution); an empty stock opens the no-hints panel as the hint button does.
    /// </summary>
    public bool OnEventHintFromHere()
    {
        var board = Scene.Services.TryGet<BoardController>();
        if (board == null)
        {
            return false;
        }
        var steps = board.SolveFromHere();
        if (steps == null || steps.Count == 0)
        {
            return false;
        }
        if (hintNumber <= 0)
        {
            ShowStore();
            return false;
        }
        if (!board.HintFromHere(steps))
        {
            return false;
        }
        AddHint(-1);
        return true;
    }

    public void AddHint(int number)
    {
        hintNumber += number;
        Scene.Store.SetInt(StoreKeys.Hint, hintNumber);
        UpdateTextHint();
    }

    private void UpdateTextHint()
    {
        if (hintText != null) hintText.Text = hintNumber == 0 ? EmptyStockText : hintNumber.ToString(CultureInfo.InvariantCulture);
    }

    public void OnEventUndo()
    {
        if (countAds < maxWatchAds)
        {
            Scene.Services.TryGet<BoardController>()?.UndoGame();
            return;
        }
        // The advert gate: nothing counts presses, so play never reaches it; a video it shows gives no reward.
        var ads = Scene.Services.TryGet<IAdsService>();
        if (ads != null && ads.CheckRewardBasedVideo()) ads.ShowRewardBasedVideo(null);
        countAds = 0;
    }

    public void OnEventReplay()
    {
        var board = Scene.Services.TryGet<BoardController>();
        // In the second before the win sequence the board refuses a replay; no advert is shown for it.
        if (board != null && board.IsWinPending)
        {
            board.ReplayGame(true);
            return;
        }
        Scene.Services.TryGet<IAdsService>()?.ShowInterstitial();
        board?.ReplayGame(true);
    }

    public void URL()
    {
        if (string.IsNullOrEmpty(storePageUrl)) return;
        Scene.Platform.OpenUrl(storePageUrl);
    }

    public const string CollectText = "Collect more hints from the daily bonus.";
    public const string CollectedText = "Today's daily bonus is collected. It gives more hints tomorrow.";
    public static readonly string LockedText = string.Format(CultureInfo.InvariantCulture,
        "The daily bonus opens at {0} stars. Win levels to earn them.", DailyBonusScreen.starUnlockDailyBonus);

    /// <summary>The no-hints panel, pointing only to what the daily bonus can give now.</summary>
    private void ShowStore()
    {
        if (store == null)
        {
            return;
        }
        var body = store.Find("Panel/Body")?.GetComponent<Label>();
        if (body != null)
        {
            body.Text = DailyBonusScreen.OfferNow(Scene) switch
            {
                DailyBonusScreen.Offer.Locked => LockedText,
                DailyBonusScreen.Offer.Collected => CollectedText,
                _ => CollectText,
            };
        }
        store.SetActive(true);
    }

    /// <summary>Hides the store panel (its close button).</summary>
    public void CloseStore() => store?.SetActive(false);
}
