using System.Globalization;
using ExitLane.Puzzles.Model;
using SkiaSharp;

namespace ExitLane.LevelTool.Drawing;

/// <summary>Draws a board from above: row 0 at the bottom, the exit as a gap in the right wall of row 3.</summary>
internal static class BoardPicture
{
    /// <summary>Smallest and largest picture side: cells of 8 to 400 pixels.</summary>
    public const int MinSize = 8 * (Grid.Size + 1), MaxSize = 400 * (Grid.Size + 1);

    /// <summary>A picture exactly <paramref name="size"/> pixels square: six cells and about half a cell of margin on each side.</summary>
    public static SKBitmap Draw(Board board, int size)
    {
        int cell = size / (Grid.Size + 1);
        // What the whole cells leave over is shared by the two margins, so the picture has the asked-for size.
        int margin = (size - Grid.Size * cell) / 2;
        var bitmap = new SKBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Palette.Background);

        using var fill = new SKPaint { IsAntialias = true };
        fill.Color = Palette.Cell;
        for (int x = 0; x < Grid.Size; x++)
        {
            for (int y = 0; y < Grid.Size; y++)
            {
                canvas.DrawRoundRect(CellRect(x, y, 1, 1, cell, margin, 3), cell / 10f, cell / 10f, fill);
            }
        }

        // Exit marker beyond the right edge of the exit row.
        fill.Color = Palette.Special.WithAlpha(120);
        var exit = CellRect(Grid.Size, Grid.ExitRow, 1, 1, cell, margin, cell / 8);
        canvas.DrawRect(new SKRect(exit.Left - cell / 8f, exit.Top, exit.Left + margin * 0.6f, exit.Bottom), fill);

        using var font = new SKFont(Fonts.Sans, cell * 0.35f);
        using var text = new SKPaint { IsAntialias = true, Color = Palette.Text };
        for (int i = 0; i < board.Count; i++)
        {
            var car = board[i];
            fill.Color = i == 0 ? Palette.Special : Palette.Cars[(i - 1) % Palette.Cars.Length];
            var rect = CellRect(car.X, car.Y, car.Width, car.Height, cell, margin, cell / 12);
            canvas.DrawRoundRect(rect, cell / 5f, cell / 5f, fill);
            canvas.DrawText(i.ToString(CultureInfo.InvariantCulture), rect.MidX, rect.MidY + font.Size / 3, SKTextAlign.Center, font, text);
        }
        return bitmap;
    }

    private static SKRect CellRect(int x, int y, int width, int height, int cell, int margin, int inset)
    {
        float left = margin + x * cell + inset;
        float top = margin + (Grid.Size - y - height) * cell + inset;
        return new SKRect(left, top, left + width * cell - 2 * inset, top + height * cell - 2 * inset);
    }
}
