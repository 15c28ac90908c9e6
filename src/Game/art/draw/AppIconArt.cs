using SkiaSharp;

namespace ExitLane.Game.Art;

/// <summary>
/// The application's icon: a tile in the background's blues holding a corner of the board, with the
/// red car in the exit row and the exit's arrow beside it. Drawn in a 256 × 256 box; small sizes keep
/// only the big shapes (tile, board, red car), so it still reads at 16 pixels.
/// </summary>
internal static class AppIconArt
{
    public const float Box = 256;
    private const float CellPixels = 60;

    public static void Draw(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / Box, h / Box);

        using (var tile = Shapes.Round(8, 8, 240, 240, 54))
        {
            using var fill = Shapes.Vertical(8, 248, Palette.BackgroundTop, Palette.BackgroundBottom);
            c.DrawRoundRect(tile, fill);
            Shapes.Gloss(c, tile, 10, 0.22f);
        }

        // The board: three rows of three cells, the middle one the exit row.
        using (var board = Shapes.Round(30, 30, 196, 196, 30))
        {
            Shapes.Shadow(c, board, 0.45f, 6, 6);
            using var frame = Shapes.Fill(Palette.BoardFrame);
            c.DrawRoundRect(board, frame);
            Shapes.Outline(c, board, Palette.BoardFrameRim, 4);
        }
        using (var cell = Shapes.Fill(Palette.BoardCell))
        {
            for (var row = 0; row < 3; row++)
            {
                for (var col = 0; col < 3; col++)
                {
                    using var r = Shapes.Round(Cell(col) + 3, Cell(row) + 3, CellPixels - 6, CellPixels - 6, 10);
                    c.DrawRoundRect(r, cell);
                }
            }
        }

        // The exit: a green gap in the frame's right side at the red car's row.
        using (var exit = Shapes.Fill(Palette.Exit))
        {
            c.DrawRect(Shapes.Box(216, Cell(1) + 14, 14, CellPixels - 12), exit);
        }

        // A blocking lorry at the top, a saloon standing in the right column, and the red car heading for the exit.
        Car(c, 0, 0, 2, horizontal: true, Palette.CarYellow, special: false);
        Car(c, 0, 1, 2, horizontal: true, Palette.CarSpecial, special: true);
        Car(c, 2, 2, 1, horizontal: true, Palette.CarBlue, special: false, single: true);

        c.Restore();
    }

    private static float Cell(int index) => 38 + index * CellPixels;

    private static void Car(SKCanvas c, int col, int row, int length, bool horizontal, SKColor body, bool special, bool single = false)
    {
        const float Unit = ArtCatalog.WorldPixelsPerUnit;
        c.Save();
        c.Translate(Cell(col), Cell(row));
        c.Scale(CellPixels / Unit);
        if (single)
        {
            // A one-cell stub: the front of a car that goes on past the board's corner.
            c.ClipRect(new SKRect(0, 0, Unit, Unit));
            c.Translate(-Unit, 0);
            CarArt.Draw(c, 2 * Unit, Unit, body, 2, special);
        }
        else
        {
            CarArt.Draw(c, horizontal ? length * Unit : Unit, horizontal ? Unit : length * Unit, body, length, special);
        }
        c.Restore();
    }
}
