/*
 * Finds the pack screen in the built scene and gives the pack tests shortcuts to show it, reach
 * its rows and tap them. The game state is read through static instances on each access, while the
 * screen is looked up once in the constructor.
 */
using System.Numerics;
using ExitLane.Game.Data;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.PackScreens;

/// <summary>The game scene on the test packs, with the pack screen it builds.</summary>
public abstract class PackScreenTest : GameEntryTest
{
    protected PackScreenTest()
    {
        Packs = ScreenManager.Instance!.screens.OfType<PackScreen>().Single();
        Seconds(0.1);
    }

    protected PackScreen Packs { get; }
    protected GameManager Game => GameManager.instance!;
    protected List<GameModeInfor> Modes => Game.gameModeInfors;
    protected string Current => ScreenManager.Instance!.CurrentScreenId;

    protected void ShowPacks()
    {
        ScreenManager.Instance!.Show(PackScreenLayout.PacksId);
        Seconds(0.5);
    }

    /// <summary>
    /// Returns null when the placeholder has no row bound to it, as happens for a pack scrolled out
    /// of view. The handler must exist, so call ShowPacks first.
    /// </summary>
    protected PackListItem? Row(int index)
    {
        var placeholder = Packs.expandableListHandler!.listItemPlaceholders[index].Object;
        return placeholder.Children.Count == 1 ? placeholder.Children[0].GetComponent<PackListItem>() : null;
    }

    /// <summary>
    /// Press and release fall in separate frames, so the input is processed once with the pointer
    /// down and once with it up.
    /// </summary>
    protected void Tap(PackListItem row)
    {
        var centre = row.RectT.ScreenCenter;
        Host.PointerDown(centre);
        Host.Step();
        Host.PointerUp(centre);
        Host.Step();
    }

    protected static Vector3 Scale(PackListItem row) => row.rectLocked!.LocalScale;
}
