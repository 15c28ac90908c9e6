/*
 * Draws a histogram of par values onto a fixed-size bitmap. The highest par and highest bar are
 * found first, because they set the scales that grid, labels and bars share. Packs are then drawn
 * in list order, so at an equal par a later pack's bar is painted over an earlier one's.
 */
using System.Globalization;
using SkiaSharp;

namespace ExitLane.LevelTool.Drawing;

/// <summary>One bar per par value, coloured by pack, with a legend.</summary>
internal static class ParChart
{
    private const int Width = 1200, Height = 600, Left = 70, Right = 30, Top = 60, Bottom = 70;

    public static SKBitmap Draw(IReadOnlyList<(string Name, List<int> Pars)> packs)
    {
        // Not disposed here: the caller owns the returned bitmap.
        var bitmap = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Palette.Background);
        using var font = new SKFont(Fonts.Sans, 16);
        using var text = new SKPaint { IsAntialias = true, Color = Palette.Text };
        using var fill = new SKPaint { IsAntialias = true };
        using var line = new SKPaint { Color = Palette.Cell, StrokeWidth = 1 };

        int maxPar = Math.Max(1, packs.SelectMany(p => p.Pars).DefaultIfEmpty(1).Max());
        // Highest count within a single pack, not summed: 3 and 5 levels at one par give 5.
        // DefaultIfEmpty keeps Max from throwing when there are no pars.
        int maxCount = Math.Max(1, packs.SelectMany(p => p.Pars.GroupBy(x => x).Select(g => g.Count())).DefaultIfEmpty(1).Max());
        float plotWidth = Width - Left - Right, plotHeight = Height - Top - Bottom;
        // Par 0 has a slot too, hence the + 1: a maxPar of 54 gives 1100 / 55 = 20 pixels each.
        float slot = plotWidth / (maxPar + 1);

        for (int tick = 0; tick <= 4; tick++)
        {
            float y = Top + plotHeight * (1 - tick / 4f);
            canvas.DrawLine(Left, y, Width - Right, y, line);
            // Integer division rounds labels down: a maxCount of 10 gives 0, 2, 5, 7, 10.
            canvas.DrawText((maxCount * tick / 4).ToString(CultureInfo.InvariantCulture), Left - 8, y + 5, SKTextAlign.Right, font, text);
        }
        for (int par = 0; par <= maxPar; par += 5)
        {
            canvas.DrawText(par.ToString(CultureInfo.InvariantCulture), Left + slot * (par + 0.5f), Height - Bottom + 22, SKTextAlign.Center, font, text);
        }
        canvas.DrawText("par (moves)", Left + plotWidth / 2, Height - 20, SKTextAlign.Center, font, text);

        for (int p = 0; p < packs.Count; p++)
        {
            fill.Color = Palette.Packs[p % Palette.Packs.Length];
            foreach (var group in packs[p].Pars.GroupBy(x => x))
            {
                float h = plotHeight * group.Count() / maxCount;
                float x = Left + slot * group.Key;
                canvas.DrawRect(new SKRect(x + 1, Top + plotHeight - h, x + slot - 1, Top + plotHeight), fill);
            }
            float lx = Left + p * 200;
            canvas.DrawRect(new SKRect(lx, 20, lx + 16, 36), fill);
            canvas.DrawText($"{packs[p].Name} ({packs[p].Pars.Count})", lx + 22, 34, SKTextAlign.Left, font, text);
        }
        return bitmap;
    }
}
