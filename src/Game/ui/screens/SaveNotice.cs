using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// Shows a small line over every screen once the store says this session's changes cannot be saved
/// (a read-only or full data folder, a locked or failing file): the player keeps playing, but knows
/// that progress made now will be gone after the game closes. The reason is in the log.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Text = "Progress cannot be saved this session";

    /// <summary>The part shown; hidden until the store reports a problem.</summary>
    public SceneObject? panel;

    protected override void OnFirstFrame() => Check();

    protected override void OnFrame() => Check();

    private void Check()
    {
        if (Scene.Store.SaveProblem == null)
        {
            return;
        }

        panel?.SetActive(true);
        // Once shown it stays for the session; there is nothing left to watch.
        Enabled = false;
    }
}
