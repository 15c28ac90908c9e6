using ExitLane.Puzzles.Model;
using ExitLane.Puzzles.Text;

namespace ExitLane.Puzzles.Solving;

/// <summary>Plays hint steps on a board the way a player would slide the cars, checking each slide.</summary>
public static class HintReplay
{
    /// <summary>Returns null when every step is legal and the special car ends at the exit, otherwise why not.</summary>
    public static string? Check(Board board, IReadOnlyList<HintStep> steps)
    {
        var cars = board.Cars.ToArray();
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            if (step.BlockIndex < 0 || step.BlockIndex >= cars.Length)
            {
                return $"step {s + 1} moves block {step.BlockIndex}, which is not a car";
            }
            if (step.NumberMove == 0)
            {
                return $"step {s + 1} moves car {step.BlockIndex} by 0 cells";
            }
            var car = cars[step.BlockIndex];
            int target = car.Offset + step.NumberMove;
            if (target < 0 || target + car.Length > Grid.Size)
            {
                return $"step {s + 1} slides car {step.BlockIndex} off the board";
            }
            ulong others = 0;
            for (int i = 0; i < cars.Length; i++)
            {
                if (i != step.BlockIndex)
                {
                    others |= cars[i].CellMask();
                }
            }
            int direction = Math.Sign(step.NumberMove);
            for (int o = car.Offset + direction; o != target + direction; o += direction)
            {
                if ((car.WithOffset(o).CellMask() & others) != 0)
                {
                    return $"step {s + 1} slides car {step.BlockIndex} through another car";
                }
            }
            cars[step.BlockIndex] = car.WithOffset(target);
        }
        return cars[0].X == Grid.ExitX ? null : "the steps do not bring the special car to the exit";
    }
}
