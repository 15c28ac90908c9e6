using System.Numerics;
using ExitLane.Engine.Audio;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.UI;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.Boosters;
using ExitLane.Game.Data;
using ExitLane.Game.Scenes;
using ExitLane.Game.SoundClips;
using ExitLane.Game.SoundControl;
using ExitLane.Game.Tests.GameFlow;

namespace ExitLane.Game.Tests.Board;

/// <summary>
/// A headless board with a game manager, sound manager, booster manager and the three board buttons,
/// driven through the input model with exact frame times. Every frame is followed by the invariant check.
/// </summary>
public sealed class BoardHarness
{
    public const double Dt = 0.02;

    private static readonly Lazy<GameSounds> Sounds = new(GameSounds.Make);

    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public BoardController Board { get; private set; } = null!;
    public HandMove Hand { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;
    public BoosterManager Boosters { get; private set; } = null!;
    public Label MoveText { get; private set; } = null!;
    public Label HintText { get; private set; } = null!;
    public SceneObject StorePanel { get; private set; } = null!;
    public RecordingPopups Popups { get; } = new();
    public List<Button> Buttons { get; } = new();

    /// <summary>Undos that took a record back since the counter was last reset.</summary>
    public int Undos { get; private set; }

    public bool CheckInvariants { get; set; } = true;

    private BoardHarness(Scene scene)
    {
        Scene = scene;
        Host = new HeadlessHost(scene, 1080, 1920);
    }

    /// <summary>Builds the scene with one mode of the given levels; nothing is played yet.</summary>
    public static BoardHarness Create(IEnumerable<(string Level, string Hints)> levels, int storedHints = -1)
    {
        var h = new BoardHarness(new Scene());
        if (storedHints >= 0) h.Scene.Store.SetInt(StoreKeys.Hint, storedHints);
        h.Scene.Services.Register<IPopupOpener>(h.Popups);
        var parts = BoardLayout.BuildBoard(h.Scene, null);
        h.Board = parts.Board;
        h.Hand = parts.Hand;

        var mode = new GameModeInfor { nameGameMode = "Test", idGameMode = 0 };
        foreach (var (level, hints) in levels)
        {
            mode.datas.Add(level);
            mode.hintsData.Add(hints);
        }
        h.Scene.Build("Canvas", null, true, root =>
        {
            root.AddComponent<Canvas>();
            foreach (var name in new[] { "Replay", "Hint", "Undo" })
            {
                var b = root.Scene.CreateUiObject(name, root).AddComponent<Button>();
                h.Buttons.Add(b);
            }
            h.MoveText = root.Scene.CreateUiObject("Move", root).AddComponent<Label>();
            h.HintText = root.Scene.CreateUiObject("HintCount", root).AddComponent<Label>();
            h.StorePanel = root.Scene.CreateUiObject("Store", root);
            h.StorePanel.SetActive(false);
        });
        h.Board.UseButtons(h.Buttons[BoardController.ReplayButtonIndex], h.Buttons[BoardController.HintButtonIndex], h.Buttons[BoardController.UndoButtonIndex]);

        h.Scene.Build("Game", null, false, root =>
        {
            h.Game = root.AddComponent<GameManager>();
            h.Game.gameModeInfors = new List<GameModeInfor> { mode };
            h.Game.moveText = h.MoveText;
        });
        h.Scene.Build("Sound", null, false, root =>
        {
            var effects = root.Scene.CreateObject("Effects", root).AddComponent<AudioSource>();
            var music = root.Scene.CreateObject("Music", root).AddComponent<AudioSource>();
            music.Clip = Sounds.Value.Music;
            music.Loop = true;
            h.Sound = root.AddComponent<SoundManager>();
            h.Sound.audioSound = effects;
            h.Sound.BGM = music;
            h.Sound.button = Sounds.Value.Button;
            h.Sound.clipWinGame = Sounds.Value.Win;
            h.Sound.clipBlockTouch = Sounds.Value.BlockTouch;
            h.Sound.clipBlockPlace = Sounds.Value.BlockPlace;
            h.Sound.starComplete = Sounds.Value.Star;
        });
        h.Scene.Build("Boosters", null, false, root =>
        {
            h.Boosters = root.AddComponent<BoosterManager>();
            h.Boosters.hintText = h.HintText;
            h.Boosters.store = h.StorePanel;
        });
        return h;
    }

    /// <summary>Builds the scene and starts level 1 as the game screen does: level start, then <c>PlayGame(0.06)</c>.</summary>
    public static BoardHarness Start(string level, string hints = "", int storedHints = -1)
    {
        var h = Create(new[] { (level, hints == "" ? BoardLevels.Hints() : hints) }, storedHints);
        h.StartLevel(1);
        return h;
    }

    public void StartLevel(int stage)
    {
        Game.CurrentLevel = Game.AllLevels[0][stage - 1];
        Game.PlayGame();
        Board.PlayGame(0.06f);
    }

    /// <summary>Starts a level on a board that was played before, and runs frames until its cars have arrived.</summary>
    public void PlayAgain(int stage)
    {
        StartLevel(stage);
        Seconds(0.1);
        RunUntil(() => Board.isMoveBeginGame, 10);
    }

    /// <summary>Starts the level and runs frames until input is open.</summary>
    public static BoardHarness Open(string level, string hints = "", int storedHints = -1)
    {
        var h = Start(level, hints, storedHints);
        h.RunUntil(() => h.Board.isMoveBeginGame, 10);
        return h;
    }

    public double Time => Scene.Time.Time;

    public Car Car(int index) => Board.blockObjsInGame[index];

    public void Frame(double dt = Dt)
    {
        Host.Step(dt);
        if (CheckInvariants) BoardInvariants.Check(this);
    }

    public void Frames(int count, double dt = Dt)
    {
        for (var i = 0; i < count; i++) Frame(dt);
    }

    public void Seconds(double seconds) => Frames(ScriptFrames(seconds));

    private static int ScriptFrames(double seconds) => Engine.Scripting.ScriptPlayer.FramesFor(seconds, Dt);

    public void RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = ScriptFrames(maxSeconds);
        for (var i = 0; i < frames && !condition(); i++) Frame();
        if (!condition()) throw new Xunit.Sdk.XunitException($"condition not met within {maxSeconds} s");
    }

    private Vector2 Screen(Vector2 world) => Scene.MainCamera!.WorldToScreen(world);

    public void Down(float x, float y) => Scene.Input.PointerDown(Screen(new Vector2(x, y)));
    public void MoveTo(float x, float y) => Scene.Input.PointerMove(Screen(new Vector2(x, y)));
    public void Up(float x, float y) => Scene.Input.PointerUp(Screen(new Vector2(x, y)));

    /// <summary>
    /// Presses at <paramref name="from"/> and runs the press frame, moves straight to <paramref name="to"/>
    /// over <paramref name="moveFrames"/> frames, then releases there in a frame of its own, so the
    /// release comes (moveFrames + 1) frames after the press.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames, double dt = Dt)
    {
        Down(from.X, from.Y);
        Frame(dt);
        for (var i = 1; i <= moveFrames; i++)
        {
            var p = Vector2.Lerp(from, to, (float)i / moveFrames);
            MoveTo(p.X, p.Y);
            Frame(dt);
        }
        Up(to.X, to.Y);
        Frame(dt);
    }

    /// <summary>A slow drag (held for more than a flick), then frames until any glide has settled.</summary>
    public void SlowDrag(float fromX, float fromY, float toX, float toY)
    {
        Drag(new Vector2(fromX, fromY), new Vector2(toX, toY), 15);
        Frame();
    }

    public void Undo()
    {
        var before = Board.undoActions.Count;
        Boosters.OnEventUndo();
        if (Board.undoActions.Count < before) Undos++;
    }

    public void Replay()
    {
        Boosters.OnEventReplay();
        if (Game.move == 0) Undos = 0;
    }

    public void Hint()
    {
        Boosters.OnEventHint();
        if (Game.move == 0) Undos = 0;
    }

    public int CountLog(string line) => Scene.Log.Entries.Count(e => e.Message == line);

    public int CountLogPart(string part) => Scene.Log.Entries.Count(e => e.Message.Contains(part, StringComparison.Ordinal));

    public int CountSound(string clip) => Scene.Audio.Plays.Count(p => p.Clip == clip);

    public static Vector3 P(float x, float y) => new(x, y, 0);
}
