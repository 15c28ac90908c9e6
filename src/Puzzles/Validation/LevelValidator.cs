/*
 * Decides whether a level text describes a playable board, and builds that board if so. The text
 * overload parses and passes the records on to the other overload, which checks the car count,
 * then each car's shape and placement, then the special car's row, and last the overlaps. The
 * first problem found ends the check, so the order decides which one is reported. The special car
 * is known by its position at index 0.
 */
using ExitLane.Puzzles.Text;

namespace ExitLane.Puzzles.Validation;

/// <summary>Turns level texts into boards, rejecting anything the game could not play as drawn.</summary>
public static class LevelValidator
{
    public static LevelCheck Check(string levelText)
    {
        List<BlockRecord> records;
        try
        {
            records = LevelText.Read(levelText);
        }
        catch (TextFormatException e)
        {
            // Only format faults become a result; a null text raises ArgumentNullException in
            // LevelText.Read, which passes through to the caller.
            return LevelCheck.Invalid(LevelProblem.MalformedText, $"malformed level text: {e.Message}");
        }
        return Check(records);
    }

    /// <summary>Checks the elements of a level array; the last element is the trailing entry and is not a car.</summary>
    public static LevelCheck Check(IReadOnlyList<BlockRecord> records)
    {
        // The last record is dropped without being looked at. An empty list gives -1 and a lone
        // record 0, so both end in the next branch.
        int carCount = records.Count - 1;
        if (carCount < 1)
        {
            return LevelCheck.Invalid(LevelProblem.NoSpecialCar,
                "no special car: the array needs the special car first and the trailing entry last");
        }
        if (carCount > Grid.MaxCars)
        {
            return LevelCheck.Invalid(LevelProblem.TooManyCars,
                $"too many cars: {carCount}, at most {Grid.MaxCars}");
        }

        var cars = new Car[carCount];
        for (int i = 0; i < carCount; i++)
        {
            var r = records[i];
            // Shape comes first because the lines below rely on one side being 1 and the other 2
            // or 3.
            var problem = CheckShape(i, r);
            if (problem != null)
            {
                return problem;
            }

            // The game clamps coordinates to the board's last column and row before placing a car.
            int x = Math.Min(r.X, Grid.MaxCoordinate);
            int y = Math.Min(r.Y, Grid.MaxCoordinate);
            // Width and height cannot be equal after CheckShape: 2x1 becomes a horizontal car of
            // length 2, 1x3 a vertical one of length 3.
            bool horizontal = r.Width >= r.Height;
            var car = new Car(x, y, Math.Max(r.Width, r.Height), horizontal);
            // Only the upper end was clamped, so negative coordinates are caught here. With x = 9
            // clamped to 5, a horizontal car of length 2 would end at 7, past 6, and is refused; a
            // vertical one ends at 6 and fits.
            if (x < 0 || y < 0 || x + car.Width > Grid.Size || y + car.Height > Grid.Size)
            {
                return LevelCheck.Invalid(LevelProblem.OffBoard,
                    $"car {i} at ({x},{y}), {car.Width}x{car.Height}, leaves the board");
            }
            cars[i] = car;
        }

        if (cars[0].Y != Grid.ExitRow)
        {
            return LevelCheck.Invalid(LevelProblem.SpecialNotOnExitRow,
                $"the special car is on row {cars[0].Y}; it must be on row {Grid.ExitRow}, the exit row");
        }

        for (int i = 0; i < carCount; i++)
        {
            for (int j = i + 1; j < carCount; j++)
            {
                // Masks hold one bit per cell, so a non-zero AND means a common cell; starting j
                // at i + 1 compares each pair once.
                ulong shared = cars[i].CellMask() & cars[j].CellMask();
                if (shared != 0)
                {
                    // The lowest shared bit names the reported cell, counted row by row: bit 14 is
                    // column 14 % 6 = 2, row 14 / 6 = 2.
                    int cell = System.Numerics.BitOperations.TrailingZeroCount(shared);
                    return LevelCheck.Invalid(LevelProblem.Overlap,
                        $"cars {i} and {j} overlap at ({cell % Grid.Size},{cell / Grid.Size})");
                }
            }
        }

        return LevelCheck.Valid(new Board(cars));
    }

    private static LevelCheck? CheckShape(int index, BlockRecord r)
    {
        // Index 0 must be exactly 2x1, so an upright 1x2 fails too. Its BlockMain flag is not
        // consulted.
        if (index == 0)
        {
            if (r.Width != 2 || r.Height != 1)
            {
                return LevelCheck.Invalid(LevelProblem.SpecialWrongShape,
                    $"the special car is {r.Width}x{r.Height}; it must be 2 wide and 1 high");
            }
            return null;
        }
        if (r.BlockMain)
        {
            return LevelCheck.Invalid(LevelProblem.ExtraSpecialCar,
                $"car {index} is marked as the special car; only the first element may be");
        }
        // Sorting the sides lets one pair of tests serve both directions: 4x1 fails on length,
        // while 2x2 and 0x2 pass the length test and fail on thickness.
        int length = Math.Max(r.Width, r.Height);
        int thickness = Math.Min(r.Width, r.Height);
        if (length is not (2 or 3))
        {
            return LevelCheck.Invalid(LevelProblem.BadLength,
                $"car {index} is {length} long; cars are 2 or 3 long");
        }
        if (thickness != 1)
        {
            return LevelCheck.Invalid(LevelProblem.BadThickness,
                $"car {index} is {thickness} thick; cars are 1 thick");
        }
        return null;
    }
}
