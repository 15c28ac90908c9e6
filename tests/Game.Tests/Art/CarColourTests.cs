/*
 * Plays from the main screen to a level list in a full headless scene and checks that cars are
 * coloured by their index within the level, both in the miniature and on the board. The first test
 * reads the miniature's image colours, then opens the same level and compares the board cars'
 * sprite names. Both sides are compared with ArtNames.CarColourIndex, whose cycle the second test
 * pins down with plain numbers.
 */
using ExitLane.Engine.Content;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.Scenes;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Art;

/// <summary>A car wears the same colour on the board as in its level's miniature, whatever was played before.</summary>
public sealed class CarColourTests : UiTest
{
    [Fact]
    public void Board_and_miniature_colour_each_car_by_its_place_in_the_level()
    {
        var art = new ArtCatalog(0.25f, Scene.Log);
        Scene.Resources = new FileTextResources(Path.Combine(AppContext.BaseDirectory, "Fixtures"));
        GameEntry.Build(Scene, art, null);
        var tints = Recipes.CarTints();
        Host.RunSeconds(0.6, 0.02);
        Host.Click("Canvas/Screens/Main/Play");
        Host.RunSeconds(0.8, 0.02);
        Host.Click("Canvas/Screens/Packs/PackList/Content/list_item/pack_item");
        Host.RunSeconds(1.0, 0.02);

        var items = new List<LevelListItem>();
        Scene.FindPath("Canvas/Screens/Levels")!.GetComponentsInChildren(items);
        // The test pack's third level has the red car and two others.
        var third = items.First(i => i.blockObjsInLevel.Count >= 3);
        var miniatures = third.blockObjsInLevel;
        // Index 0 is the red car, which takes no colour from the cycle, so the comparison starts
        // at 1.
        for (var i = 1; i < miniatures.Count; i++)
            Assert.Equal(tints[ArtNames.CarColourIndex(i)], miniatures[i].GetComponent<Image>()!.Color);

        // Opened as a tap on its item would open it, were it not locked.
        ScreenManager.Instance!.Show(SceneLayout.GameId);
        var game = GameManager.instance!;
        // The level must be set before PlayGame, so that the board is built from the same data as
        // the miniature.
        game.CurrentLevel = third.dataObject;
        game.PlayGame();
        Host.RunSeconds(2.4, 0.02);
        var cars = BoardPlay.BoardController.instance!.blockObjsInGame;
        // Equal counts make index i stand for the same car in both lists.
        Assert.Equal(miniatures.Count, cars.Count);
        for (var i = 1; i < cars.Count; i++)
        {
            var car = cars[i];
            // A miniature is tinted, but a board car has its colour drawn into its sprite, so here
            // the sprite's name is compared.
            var expected = ArtNames.Car(car.horizontal, car.GetBlockRange, ArtNames.CarColours[ArtNames.CarColourIndex(i)]);
            Assert.Equal(expected, car.image!.Sprite!.Name);
        }
    }

    /// <summary>
    /// The cycle has six colours and starts at index 1: index 6 gives 5, index 7 wraps to 0, and 13
    /// wraps again.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(6, 5)]
    [InlineData(7, 0)]
    [InlineData(13, 0)]
    public void Ordinary_cars_cycle_through_the_colours_from_the_first_after_the_red_car(int index, int colour) =>
        Assert.Equal(colour, ArtNames.CarColourIndex(index));
}
