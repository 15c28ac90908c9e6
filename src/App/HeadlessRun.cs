using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Scripting;
using ExitLane.Game.Scenes;

namespace ExitLane.App;

/// <summary>
/// A run without a window: a script plays to its end (or to --frames); without a script the run lasts
/// --frames frames (one when not given) at the default frame time.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(Scene scene, AppOptions options, Script? script, EarlyAssets? early)
    {
        var host = new HeadlessHost(scene, script?.ScreenWidth ?? Script.DefaultWidth, script?.ScreenHeight ?? Script.DefaultHeight);
        var screen = scene.Screen;
        SceneChoice.Build(scene, options.CheckScene, early?.Take(GameEntry.StartDensity(screen.Width, screen.Height)));
        var limit = options.Frames ?? (script == null ? 1 : int.MaxValue);
        var frames = 0;
        if (script != null)
        {
            var marks = new MarkWriter(scene, options.MarksFolder, screenshot: null);
            var player = new ScriptPlayer(script, scene, marks.Mark);
            host.FrameTime = script.FrameTime;
            foreach (var _ in player.Run())
            {
                if (frames++ >= limit)
                {
                    break;
                }

                host.Step(script.FrameTime);
            }
        }
        else
        {
            for (; frames < limit && !scene.Platform.QuitRequested; frames++)
            {
                host.Step(Script.DefaultFrameTime);
            }
        }
        Program.WriteDump(scene, options);
        return Program.Ok;
    }
}
