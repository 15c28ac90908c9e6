using ExitLane.Puzzles.Text;

namespace ExitLane.Puzzles.Solving;

/// <summary>Plays hint steps on a board the way a player slides the cars, each slide checked by the board's own rules.</summary>
public static class HintReplay
{
    /// <summary>Returns null when every step is legal and the special car ends at the exit, otherwise why not.</summary>
    public static string? Check(Board board, IReadOnlyList<HintStep> steps)
    {
        if (board.Count > BoardState.Capacity)
        {
            return $"the board has {board.Count} cars, more than {BoardState.Capacity}";
        }
        var state = new BoardState();
        for (int i = 0; i < board.Count; i++)
        {
            state.Place(i, board[i]);
        }
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            if (step.BlockIndex < 0 || step.BlockIndex >= board.Count)
            {
                return $"step {s + 1} moves block {step.BlockIndex}, which is not a car";
            }
            if (step.NumberMove == 0)
            {
                return $"step {s + 1} moves car {step.BlockIndex} by 0 cells";
            }
            var car = state.CarAt(step.BlockIndex);
            int target = car.Offset + step.NumberMove;
            if (target < 0 || target + car.Length > Grid.Size)
            {
                return $"step {s + 1} slides car {step.BlockIndex} off the board";
            }
            if (!state.TrySlide(step.BlockIndex, target))
            {
                return $"step {s + 1} slides car {step.BlockIndex} through another car";
            }
        }
        return state.CarAt(0).X == Grid.ExitX ? null : "the steps do not bring the special car to the exit";
    }
}
