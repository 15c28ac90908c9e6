/*
 * Rebuilds cell ownership from the cars' positions and compares it with the board's own grid, then
 * compares the undo records with the move counter. BoardHarness.Frame calls Check after each frame
 * unless its checks are switched off, and the first broken rule throws with the time and frame
 * number.
 */
using ExitLane.Game.Board;
using Xunit.Sdk;

namespace ExitLane.Game.Tests.Board;

/// <summary>
/// What must hold after every frame of play: no two cars share a cell, every car at rest stands on
/// whole cells inside the board, the grid matches the cars whenever no car is being handled, and the
/// undo records equal the counted placements minus the undos.
/// </summary>
public static class BoardInvariants
{
    public static void Check(BoardHarness h)
    {
        var board = h.Board;
        var cars = board.blockObjsInGame;
        if (cars.Count == 0 || board.isWinGame)
        {
            return;
        }

        foreach (var car in cars)
        {
            // Cars still driving in are between cells, so nothing is checked until they have
            // arrived or the board has opened input.
            if (!car.MoveBeginGameComplete && !board.isMoveBeginGame)
            {
                return;
            }
        }

        var owner = new Car?[6, 6];
        var handled = board.selectedBlock;
        foreach (var car in cars)
        {
            // A held car may be between cells, so it is judged by the position it was picked up
            // from.
            var p = car.Object == handled ? board.originPositionBlock : car.Transform.Position;
            if (p.X != MathF.Round(p.X) || p.Y != MathF.Round(p.Y))
            {
                Fail(h, $"{car.Object.Name} rests off whole cells at ({p.X}, {p.Y})");
            }

            for (var i = 0; i < car.blockRange; i++)
            {
                // A position is the car's lowest column and row: a horizontal car of range 3 at
                // (2, 0) covers columns 2, 3 and 4 of row 0.
                var c = (int)p.X + (car.horizontal ? i : 0);
                var r = (int)p.Y + (car.horizontal ? 0 : i);
                if (c < 0 || c > 5 || r < 0 || r > 5)
                {
                    Fail(h, $"{car.Object.Name} leaves the board at ({c}, {r})");
                }

                if (owner[c, r] != null)
                {
                    Fail(h, $"{car.Object.Name} and {owner[c, r]!.Object.Name} share cell ({c}, {r})");
                }

                owner[c, r] = car;
            }
        }

        // During a drag, a glide or a pending placement the grid may lag behind the cars, so it is
        // compared only when all three are over.
        if (handled == null && !board.autoMoveBlock && !board.triggerAutoMoveBlock)
        {
            for (var r = 0; r < 6; r++)
            {
                for (var c = 0; c < 6; c++)
                {
                    var slot = board.BoxAt(c, r);
                    var expected = owner[c, r];
                    if (expected == null && slot != null)
                    {
                        Fail(h, $"grid cell ({c}, {r}) holds {slot.Path} but no car covers it");
                    }

                    if (expected != null && BoardController.BlockOfBox(slot) != expected.Object)
                    {
                        Fail(h, $"grid cell ({c}, {r}) does not hold a box of {expected.Object.Name}");
                    }
                }
            }
        }

        // An undo adds one to the move counter and removes one record, so each accounts for two.
        // Five placements and two undos give move 7 and 7 - 4 = 3 records.
        var counted = h.Game.move - 2 * h.Undos;
        if (board.undoActions.Count != counted)
        {
            Fail(h, $"{board.undoActions.Count} undo records, but {counted} counted placements remain after undos");
        }
    }

    private static void Fail(BoardHarness h, string what) =>
        throw new XunitException($"invariant broken at {h.Time:0.00} s (frame {h.Scene.Time.FrameCount}): {what}");
}
