/*
 * Checks the timing of the stars and star sounds in the win popup against the scene clock. The
 * constructor builds the popup with three stars and registers StarSounds, which notes when each
 * star sound is asked for. RunUntil steps the scene and notes in shownAt when each star first
 * becomes active. Times are kept as text with two decimals, so rounding in the summed steps does
 * not disturb the comparison.
 */
using System.Globalization;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.PopUpFrameWork;

namespace ExitLane.Game.Tests.Screens;

public sealed class PopupWinTests : UiTest
{
    /// <summary>
    /// Every expected time is a multiple of this step, so each event can be seen at its exact time.
    /// </summary>
    private const double Step = 0.05;

    private sealed class StarSounds : ISoundEffects
    {
        private readonly Scene scene;
        public readonly List<string> times = new();
        public StarSounds(Scene scene) => this.scene = scene;
        public void StarCompletedSound() => times.Add(scene.Time.Time.ToString("0.00", CultureInfo.InvariantCulture));
        public void TouchBlock() { }
        public void BlockPlace() { }
        public void WinGameSound() { }
    }

    private readonly PopupManager manager;
    private readonly PopupWin popup;
    private readonly StarSounds sounds;
    /// <summary>
    /// Star index to the time it was first seen active.
    /// </summary>
    private readonly Dictionary<int, string> shownAt = new();

    public PopupWinTests()
    {
        sounds = new StarSounds(Scene);
        PopupWin? win = null;
        PopupManager? built = null;
        Scene.Build("Canvas", null, true, root =>
        {
            var o = Scene.CreateUiObject("Win", root);
            win = o.AddComponent<PopupWin>();
            win.animDuration = 0.2f;
            win.moveText = Scene.CreateUiObject("Move", o).AddComponent<Label>();
            win.bestMoveText = Scene.CreateUiObject("Best", o).AddComponent<Label>();
            for (var i = 0; i < 3; i++)
            {
                win.stars.Add(Scene.CreateUiObject("Star" + i, o).AddComponent<StarReveal>());
            }

            o.SetActive(false);
            built = root.AddComponent<PopupManager>();
            built.popupInfos.Add(new PopupManager.PopupInfo { popupId = "win", popup = win });
        });
        popup = win!;
        manager = built!;
        // Has to be registered before a popup is shown, so that the star sounds reach the
        // recorder.
        Scene.Services.Register<ISoundEffects>(sounds);
    }

    /// <summary>
    /// Takes a point on the scene clock, not a duration. The small tolerance prevents an extra step
    /// when the summed steps fall just short of the target.
    /// </summary>
    private void RunUntil(double seconds)
    {
        while (Scene.Time.Time < seconds - 1e-9)
        {
            Host.Step(Step);
            for (var i = 0; i < popup.stars.Count; i++)
            {
                // Only the first sighting counts, so shownAt must be cleared before a second
                // showing can be timed.
                if (popup.stars[i].Object.ActiveSelf && !shownAt.ContainsKey(i))
                {
                    shownAt[i] = Scene.Time.Time.ToString("0.00", CultureInfo.InvariantCulture);
                }
            }
        }
    }

    [Theory]
    [InlineData(1, new[] { "0.35" }, new[] { "0.60" })]
    [InlineData(2, new[] { "0.35", "0.70" }, new[] { "0.60", "1.20" })]
    [InlineData(3, new[] { "0.35", "0.70", "1.05" }, new[] { "0.60", "1.20", "1.80" })]
    public void Stars_come_035_s_apart_and_their_sounds_06_s_apart(int stars, string[] shown, string[] sounded)
    {
        // The values are the number of stars, the moves made and the best move count, in that
        // order.
        manager.Show("win", new object[] { stars, 12, 9 });
        Assert.Equal("move:12", popup.moveText!.Text);
        Assert.Equal("best:9", popup.bestMoveText!.Text);
        RunUntil(3);
        Assert.Equal(shown, shownAt.OrderBy(p => p.Key).Select(p => p.Value));
        Assert.Equal(sounded, sounds.times);
        // Stars that were not earned stay switched off at scale zero, even after the whole run.
        for (var i = stars; i < 3; i++)
        {
            Assert.False(popup.stars[i].Object.ActiveSelf);
            Assert.Equal(System.Numerics.Vector3.Zero, popup.stars[i].Transform.LocalScale);
        }
        Assert.Equal(1f, popup.stars[0].Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// At 0.8 s two stars and one sound have come. The third star, due at 1.05 s, and the sounds
    /// due at 1.20 and 1.80 s must not follow.
    /// </summary>
    [Fact]
    public void Closing_early_cuts_off_the_stars_and_sounds_still_to_come()
    {
        manager.Show("win", new object[] { 3, 20, 15 });
        RunUntil(0.8);
        popup.Hide(false);
        RunUntil(3);
        Assert.Equal(new[] { "0.35", "0.70" }, shownAt.OrderBy(p => p.Key).Select(p => p.Value));
        Assert.Equal(new[] { "0.60" }, sounds.times);
        Assert.False(popup.Object.ActiveSelf);
    }

    [Fact]
    public void Each_showing_starts_from_hidden_stars()
    {
        manager.Show("win", new object[] { 3, 5, 5 });
        // By 2 s the last sound, at 1.80 s, is over, and the 0.2 s fade out has ended well before
        // 2.5 s.
        RunUntil(2);
        popup.Hide(false);
        RunUntil(2.5);
        shownAt.Clear();
        sounds.times.Clear();
        manager.Show("win", new object[] { 1, 7, 5 });
        Assert.All(popup.stars, s => Assert.False(s.Object.ActiveSelf));
        Assert.All(popup.stars, s => Assert.Equal(System.Numerics.Vector3.Zero, s.Transform.LocalScale));
        RunUntil(5);
        Assert.Equal(new[] { 0 }, shownAt.Keys);
        // The second showing starts at 2.5 s, so its star comes at 2.5 + 0.35 and its sound at 2.5
        // + 0.6.
        Assert.Equal(new[] { "2.85" }, shownAt.Values);
        Assert.Equal(new[] { "3.10" }, sounds.times);
        Assert.Equal("move:7", popup.moveText!.Text);
    }
}
