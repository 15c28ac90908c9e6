/*
 * Drives the settings popup by path-based clicks, key presses and simulated seconds in the full
 * game scene that GameEntryTest supplies. Tests that change a control through the popup open it
 * first, then compare its caption or value label with the live effect in SoundManager, the
 * platform window or the board, and with the integer in the scene's store. Switches are stored as
 * they are flipped, while the volume test finds its key absent until the popup has closed. The
 * last two tests follow the colour-blind aid onto the cars, one through the JSON state dump and
 * one through the GameSettings service.
 */
using System.Text.Json;
using ExitLane.Engine.Input;
using ExitLane.Engine.Scripting;
using ExitLane.Engine.UI;
using ExitLane.Game.Data;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.Settings;
using ExitLane.Game.SoundControl;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Settings;

/// <summary>The settings popup in the whole game scene: reached from the main screen and the pause popup, every control kept under its own store key.</summary>
public sealed class SettingsPopupTests : GameEntryTest
{
    /// <summary>
    /// Scene paths that the tests extend with a row name and a control, such as Panel +
    /// "/MusicVolume/Slider". Renaming an object in the popup's layout breaks the lookups here.
    /// </summary>
    private const string Popup = "Canvas/Popups/Settings";
    private const string Panel = Popup + "/Panel";

    /// <summary>
    /// Lets the scene run before the click and again after it, then asserts that the popup is
    /// active. A test that fails on this assertion never reached the popup, so its own subject is
    /// not to blame.
    /// </summary>
    private void OpenFromMain()
    {
        Seconds(0.6);
        Host.Click("Canvas/Screens/Main/Settings");
        Seconds(0.5);
        Assert.True(Find(Popup).ActiveInHierarchy);
    }

    private string Text(string path) => Find(path).GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("ReducedMotion", StoreKeys.ReducedMotion)]
    [InlineData("ColourAid", StoreKeys.ColourBlindAid)]
    [InlineData("Fullscreen", null)]
    public void Each_switch_turns_on_and_off_and_the_stored_ones_keep_it_under_their_own_key(string row, string? key)
    {
        OpenFromMain();
        var caption = Panel + "/" + row + "/Switch/Caption";
        Assert.Equal("Off", Text(caption));
        Host.Click(Panel + "/" + row + "/Switch");
        Seconds(0.1);
        Assert.Equal("On", Text(caption));
        // The default of -1 tells an absent key from a stored 0. The Fullscreen row passes a null
        // key and skips the store checks.
        if (key != null) Assert.Equal(StoreKeys.SettingOn, Scene.Store.GetInt(key, -1));
        Host.Click(Panel + "/" + row + "/Switch");
        Seconds(0.1);
        Assert.Equal("Off", Text(caption));
        // Switching off writes 0 and leaves the key in place; a removed key would give -1 here.
        if (key != null) Assert.Equal(0, Scene.Store.GetInt(key, -1));
        // Fullscreen is the window's: the store never holds it.
        Assert.DoesNotContain(Scene.Store.Snapshot(), e => e.Key.Contains("ullscreen", StringComparison.Ordinal));
    }

    [Fact]
    public void Fullscreen_follows_the_window_state_switched_by_the_keys_too()
    {
        OpenFromMain();
        Host.Click(Panel + "/Fullscreen/Switch");
        Seconds(0.1);
        Assert.True(Scene.Platform.IsFullscreen);
        // F11 in the window switches the same state; the popup shows it without being reopened.
        Scene.Platform.SetFullscreen(false);
        Seconds(0.1);
        Assert.Equal("Off", Text(Panel + "/Fullscreen/Switch/Caption"));
    }

    [Fact]
    public void The_volume_sliders_are_heard_at_once_and_kept_when_the_popup_closes()
    {
        OpenFromMain();
        var sound = SoundManager.instance!;
        // The click is aimed at the slider as a whole and is expected to land at its middle, hence
        // 50% below.
        Host.Click(Panel + "/MusicVolume/Slider");
        Seconds(0.1);
        Assert.Equal("50%", Text(Panel + "/MusicVolume/Value"));
        // The heard volume is the music's full level times the slider's share, compared to three
        // decimals because both are floats.
        Assert.Equal(SoundManager.MusicVolumeOn * 0.5f, sound.BGM!.Volume, 3);
        // Moving the slider changes the sound at once but writes nothing yet; the key appears only
        // after the popup closes below.
        Assert.False(Scene.Store.HasKey(StoreKeys.MusicVolume));

        var effects = Find(Panel + "/SoundVolume/Slider").Rect!.ScreenRect;
        // A point a quarter of the way along the slider: with XMin 100 and Width 200 it is x =
        // 150, which must read as 25%.
        var quarter = new System.Numerics.Vector2(effects.XMin + effects.Width * 0.25f, effects.Center.Y);
        Host.PointerDown(quarter);
        // One step between press and release lets the scene see the pointer held down before it is
        // let go.
        Host.Step();
        Host.PointerUp(quarter);
        Seconds(0.1);
        Assert.Equal("25%", Text(Panel + "/SoundVolume/Value"));
        Assert.Equal(0.25f, sound.audioSound!.Volume, 3);

        // A switch off still mutes whatever the volume; on again, the volume is back.
        sound.OnEventMusic();
        Assert.Equal(0f, sound.BGM.Volume);
        sound.OnEventMusic();
        Assert.Equal(SoundManager.MusicVolumeOn * 0.5f, sound.BGM.Volume, 3);

        // Escape closes the popup like its Close button, and the volumes are then stored as whole
        // percentages, 50 and 25, not as fractions.
        Host.KeyPress(Key.Escape);
        Seconds(0.5);
        Assert.False(Find(Popup).ActiveInHierarchy);
        Assert.Equal(50, Scene.Store.GetInt(StoreKeys.MusicVolume, -1));
        Assert.Equal(25, Scene.Store.GetInt(StoreKeys.SoundVolume, -1));
    }

    [Fact]
    public void The_step_buttons_move_a_volume_by_tenths_within_its_range_for_keyboard_players()
    {
        OpenFromMain();
        var sound = SoundManager.instance!;
        // Up is pressed first to show that the value stops at 100%. Three presses of Down then
        // give 100 - 3 * 10 = 70%.
        Host.Click(Panel + "/MusicVolume/Up");
        Assert.Equal("100%", Text(Panel + "/MusicVolume/Value"));
        Host.Click(Panel + "/MusicVolume/Down");
        Host.Click(Panel + "/MusicVolume/Down");
        Host.Click(Panel + "/MusicVolume/Down");
        Assert.Equal("70%", Text(Panel + "/MusicVolume/Value"));
        Assert.Equal(SoundManager.MusicVolumeOn * 0.7f, sound.BGM!.Volume, 3);
        // Twelve presses are more than the ten that lead from 100% to 0%, so the last ones push
        // against the lower end.
        for (var i = 0; i < 12; i++) Host.Click(Panel + "/SoundVolume/Down");
        Assert.Equal("0%", Text(Panel + "/SoundVolume/Value"));
        // One press up must give 10% at once. Had the surplus presses been counted below zero, the
        // label would still read 0%.
        Host.Click(Panel + "/SoundVolume/Up");
        Assert.Equal("10%", Text(Panel + "/SoundVolume/Value"));
        Host.Click(Panel + "/Close");
        Seconds(0.5);
        Assert.Equal(70, Scene.Store.GetInt(StoreKeys.MusicVolume, -1));
        Assert.Equal(10, Scene.Store.GetInt(StoreKeys.SoundVolume, -1));
    }

    [Fact]
    public void From_the_pause_popup_it_opens_over_it_and_closing_returns_to_the_pause()
    {
        Seconds(0.6);
        PlayFromMenus();
        Host.Click("Canvas/Screens/Game/Top/Pause");
        Seconds(0.5);
        Host.Click("Canvas/Popups/Pause/Panel/Settings");
        Seconds(0.5);
        Assert.True(Find(Popup).ActiveInHierarchy);
        // The popup manager must agree with what is shown: settings lies on top while the pause
        // popup stays beneath it.
        Assert.IsType<SettingsPopup>(PopupManager.instance!.TopPopup);
        Host.Click(Panel + "/Close");
        Seconds(0.5);
        Assert.False(Find(Popup).ActiveInHierarchy);
        Assert.True(Find("Canvas/Popups/Pause").ActiveInHierarchy);
        // Closing takes only the top popup away, so the player is back at the pause and not in the
        // running game.
        Assert.IsType<PopupPause>(PopupManager.instance!.TopPopup);
    }

    [Fact]
    public void Reset_progress_asks_first_and_then_clears_stars_and_stages_but_keeps_hints_and_settings()
    {
        // Progress is seeded with values that differ from their reset state, and the hint count
        // and colour aid with values that must survive. This happens before the popup opens, so
        // the reset has something to clear.
        Scene.Store.SetInt(StoreKeys.Star(0, 1), 3);
        Scene.Store.SetInt(StoreKeys.Move(0, 1), 4);
        Scene.Store.SetInt(StoreKeys.TotalStar(0), 3);
        Scene.Store.SetInt(StoreKeys.Mode(0), 2);
        Scene.Store.SetInt(StoreKeys.GuideDone, 1);
        Scene.Store.SetInt(StoreKeys.Hint, 7);
        Scene.Store.SetInt(StoreKeys.ColourBlindAid, 1);
        OpenFromMain();

        Host.Click(Panel + "/ResetProgress");
        Seconds(0.1);
        Assert.True(Find(Panel + "/ConfirmReset").ActiveInHierarchy);
        // The first round declines. The question closes and the stored star count is still 3, so
        // asking alone erases nothing.
        Host.Click(Panel + "/ConfirmReset/Keep");
        Seconds(0.1);
        Assert.False(Find(Panel + "/ConfirmReset").ActiveInHierarchy);
        Assert.Equal(3, Scene.Store.GetInt(StoreKeys.Star(0, 1), 0));

        Host.Click(Panel + "/ResetProgress");
        Seconds(0.1);
        Host.Click(Panel + "/ConfirmReset/Erase");
        Seconds(0.1);
        Assert.True(Find(Panel + "/ResetDone").ActiveInHierarchy);
        // Expecting 0 with a default of -1 shows that the reset writes zeros and does not delete
        // the keys.
        Assert.Equal(0, Scene.Store.GetInt(StoreKeys.Star(0, 1), -1));
        Assert.Equal(0, Scene.Store.GetInt(StoreKeys.Move(0, 1), -1));
        Assert.Equal(0, Scene.Store.GetInt(StoreKeys.TotalStar(0), -1));
        // The stage goes back to 1 and not to 0, in step with currentLevel in the last assertion.
        Assert.Equal(1, Scene.Store.GetInt(StoreKeys.Mode(0), -1));
        Assert.Equal(0, Scene.Store.GetInt(StoreKeys.GuideDone, -1));
        Assert.Equal(7, Scene.Store.GetInt(StoreKeys.Hint, -1));
        Assert.Equal(1, Scene.Store.GetInt(StoreKeys.ColourBlindAid, -1));
        // The running GameManager has to be reset along with the store; otherwise the screens
        // would go on showing the old stars and stage until a restart.
        Assert.Equal(0, GameManager.instance!.totalStarEarnAllMode);
        Assert.Equal(1, GameManager.instance.gameModeInfors[0].currentLevel);
    }

    [Fact]
    public void With_the_colour_blind_aid_every_car_carries_its_own_mark_in_the_state_dump()
    {
        OpenFromMain();
        Host.Click(Panel + "/ColourAid/Switch");
        Host.Click(Panel + "/Close");
        Seconds(0.5);
        // The third fixture level has three cars.
        Scene.Store.SetInt(StoreKeys.Mode(0), 3);
        // The stage is written to the store first and then loaded from it, both before play
        // starts, so that the board opens on level three.
        GameManager.instance!.gameModeInfors[0].LoadLevel(Scene.Store);
        PlayFromMenus();

        using var dump = JsonDocument.Parse(StateDump.For(Scene).Write());
        var blocks = Object(dump.RootElement.GetProperty("objects"), "PlayingManager", "Blocks");
        var marks = new Dictionary<string, string>();
        foreach (var block in blocks.GetProperty("children").EnumerateArray())
        {
            // Inactive blocks are passed over. The exact comparison at the end still demands three
            // active ones, so a missing car cannot slip through.
            if (!block.GetProperty("active").GetBoolean()) continue;
            var mark = Child(block, "Mark");
            Assert.True(mark.GetProperty("active").GetBoolean(), block.GetProperty("name").GetString() + " has no mark shown");
            marks[block.GetProperty("name").GetString()!] = mark.GetProperty("text").GetString()!;
        }
        // The exit car is marked by a word and the others by the letter of their index: Block_1 is
        // B, Block_2 is C.
        Assert.Equal(new Dictionary<string, string> { ["Block_0"] = "exit", ["Block_1"] = "B", ["Block_2"] = "C" }, marks);
    }

    [Fact]
    public void Switching_the_aid_off_takes_every_mark_down_and_on_again_brings_them_back()
    {
        Seconds(0.6);
        PlayFromMenus();
        // The setting is changed through the service while the board is in play, so cars already
        // on the board must react without a reload.
        var settings = Scene.Services.Get<GameSettings>();
        var cars = ExitLane.Game.BoardPlay.BoardController.instance!.blockObjsInGame;
        // False both when a car has no "Mark" child and when the child is inactive, so the test
        // accepts either way of hiding it.
        bool Shown(int i) => cars[i].Object.FindChild("Mark") is { ActiveInHierarchy: true };
        // Indexing car 0 also fails on an empty board, which keeps the Assert.All checks below
        // from passing with nothing to check.
        Assert.False(Shown(0));
        settings.SetColourBlindAid(true);
        Seconds(0.1);
        Assert.All(Enumerable.Range(0, cars.Count), i => Assert.True(Shown(i)));
        settings.SetColourBlindAid(false);
        Seconds(0.1);
        Assert.All(Enumerable.Range(0, cars.Count), i => Assert.False(Shown(i)));
    }

    /// <summary>
    /// Walks the dump by name: the first name is sought among the top-level objects, each further
    /// one among the children of the object just found.
    /// </summary>
    private static JsonElement Object(JsonElement list, params string[] path)
    {
        var current = list.EnumerateArray().Single(o => o.GetProperty("name").GetString() == path[0]);
        for (var i = 1; i < path.Length; i++) current = Child(current, path[i]);
        return current;
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a changed hierarchy fails the
    /// test here and not with a misleading value later.
    /// </summary>
    private static JsonElement Child(JsonElement o, string name) =>
        o.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == name);
}
