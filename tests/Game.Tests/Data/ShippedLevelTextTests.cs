using ExitLane.Engine.Content;
using ExitLane.Engine.Core;
using ExitLane.Puzzles.Model;

namespace ExitLane.Game.Tests.Data;

/// <summary>
/// Every shipped level and hint text, read the way the game reads them: the game manager's catalogue
/// on the shipped content, each level loaded, and its stored solution played on the board's rules
/// from the records the game laid out.
/// </summary>
public sealed class ShippedLevelTextTests
{
    [Fact]
    public void Every_shipped_level_loads_in_the_game_and_its_solution_wins_on_the_board_rules()
    {
        var content = FileTextResources.FindContentFolder();
        Assert.NotNull(content);
        var scene = new Scene { Resources = new FileTextResources(content!) };
        GameManager game = null!;
        scene.Build("Game", null, false, root => game = root.AddComponent<GameManager>());
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level >= Engine.Diagnostics.LogLevel.Warning);

        var loaded = 0;
        foreach (var (position, levels) in game.AllLevels)
        {
            var mode = game.gameModeInfors[position];
            Assert.NotEmpty(levels);
            foreach (var level in levels)
            {
                var name = $"{mode.nameGameMode} stage {level.levelStage}";
                Assert.True(level.Load(scene.Log), name);
                var blocks = level.levelData.blockInfors;
                var steps = level.hintContainer.hints;
                Assert.True(blocks.Count >= 3, $"{name}: {blocks.Count} entries");
                Assert.True(blocks[0].blockMain, $"{name}: the first entry is not the special car");
                Assert.NotEmpty(steps);

                // As the board lays a level out: every entry but the trailing one is a car.
                var state = new BoardState();
                for (var i = 0; i < blocks.Count - 1; i++)
                {
                    var b = blocks[i];
                    state.Place(i, new Car(b.x, b.y, b.GetMax(), b.IsHorizontal()));
                }
                foreach (var step in steps)
                {
                    var car = state.CarAt(step.blockIndex);
                    Assert.True(state.TrySlide(step.blockIndex, car.Offset + step.numberMove), $"{name}: car {step.blockIndex} cannot slide {step.numberMove}");
                }
                Assert.True(state.IsWon(0, state.CarAt(0).X), $"{name}: the stored solution does not win");
                loaded++;
            }
        }
        Assert.Equal(game.gameModeInfors.Sum(m => m.datas.Count), loaded);
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level >= Engine.Diagnostics.LogLevel.Warning);
    }
}
