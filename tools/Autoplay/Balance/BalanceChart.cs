/*
 * Draws one image with two plots side by side and a legend beneath them, all on a single canvas
 * that Draw creates and hands to each helper in turn. A difficulty's position in the input list
 * picks its colour in both plots and the legend, so the three agree only while they share that
 * order. Both plots use the same vertical extent and turn shares into pixels through Y, and each
 * draws its frame before its data so that grid lines stay underneath.
 */
namespace Lantern.Tools.Autoplay.Balance;

/// <summary>
/// The balance report's picture: on the left the survival curve (the share of runs that cleared
/// each stage's room, one line per difficulty), on the right the distribution of the health left
/// at the end of each room cleared (the share of a difficulty's rooms in each band of health, the
/// last band holding all rooms above it).
/// </summary>
public static class BalanceChart
{
    public const int Width = 1040;
    public const int Height = 440;
    /// <summary>
    /// Image rows grow downwards, so Top is the smaller number; the plots are 320 pixels high
    /// between the two.
    /// </summary>
    private const int Top = 60;
    private const int Bottom = 380;
    private static readonly (byte, byte, byte) Paper = (250, 248, 242);
    private static readonly (byte, byte, byte) Ink = (40, 40, 48);
    private static readonly (byte, byte, byte) Grid = (215, 212, 204);
    /// <summary>
    /// ColourOf wraps round this array, so index 4 gets the same colour as index 0.
    /// </summary>
    private static readonly (byte R, byte G, byte B)[] Colours = [(40, 120, 200), (200, 60, 50), (60, 160, 80), (150, 90, 170)];

    /// <summary>The colour of the n-th difficulty drawn.</summary>
    public static (byte R, byte G, byte B) ColourOf(int index) => Colours[index % Colours.Length];

    public static PngCanvas Draw(IReadOnlyList<BalanceFigures> difficulties)
    {
        var canvas = new PngCanvas(Width, Height, Paper);
        Survival(canvas, difficulties, 60, 480);
        HealthLeft(canvas, difficulties, 590, 1010);
        for (var i = 0; i < difficulties.Count; i++)
        {
            // Entries start at 60, 320, 580 and 840, so four fit the 1040-pixel width.
            var x = 60 + i * 260;
            canvas.FillRectangle(x, Height - 30, 18, 12, ColourOf(i));
            var name = difficulties[i].Difficulty == 0 ? "NORMAL" : $"HIGH ({difficulties[i].Difficulty})";
            canvas.Text(x + 26, Height - 30, $"{name}: {difficulties[i].Wins}/{difficulties[i].Runs} WON", Ink);
        }

        return canvas;
    }

    private static void Survival(PngCanvas canvas, IReadOnlyList<BalanceFigures> difficulties, int left, int right)
    {
        canvas.Text(left, 20, "RUNS ALIVE AFTER EACH STAGE (%)", Ink, 3);
        var labels = new List<string> { "START" };
        // Merges the stages of the difficulties into one sorted axis. The text built here must
        // match stage.Label exactly, because the curves find their column by looking that label
        // up.
        labels.AddRange(difficulties.SelectMany(d => d.Stages).Select(s => (s.Chapter, s.Stage)).Distinct().Order().Select(s => $"{s.Chapter}-{s.Stage}"));
        Frame(canvas, left, right);
        // Multiplies before dividing so the last label lands exactly on right: from 60 to 480 with
        // five labels, the columns are 60, 165, 270, 375 and 480. A lone START label would
        // otherwise divide by zero.
        int X(int i) => left + (labels.Count <= 1 ? 0 : i * (right - left) / (labels.Count - 1));
        for (var i = 0; i < labels.Count; i++)
        {
            canvas.Line(X(i), Top, X(i), Bottom, Grid);
            canvas.Text(X(i) - PngCanvas.TextWidth(labels[i]) / 2, Bottom + 10, labels[i], Ink);
        }

        for (var d = 0; d < difficulties.Count; d++)
        {
            var figures = difficulties[d];
            var points = new List<(int X, int Y)> { (X(0), Y(1)) };
            foreach (var stage in figures.Stages)
            {
                var at = labels.IndexOf(stage.Label);
                // The cast avoids integer division, and zero runs plot as 0.
                points.Add((X(at), Y(figures.Runs == 0 ? 0 : (double)stage.RunsCleared / figures.Runs)));
            }

            for (var p = 1; p < points.Count; p++)
            {
                canvas.Line(points[p - 1].X, points[p - 1].Y, points[p].X, points[p].Y, ColourOf(d), 3);
            }

            foreach (var (x, y) in points)
            {
                canvas.FillRectangle(x - 3, y - 3, 7, 7, ColourOf(d));
            }
        }
    }

    private static void HealthLeft(PngCanvas canvas, IReadOnlyList<BalanceFigures> difficulties, int left, int right)
    {
        canvas.Text(left, 20, "HEALTH LEFT AT ROOM END (% OF ROOMS)", Ink, 3);
        // the few rooms left with much health share the last bar
        var bins = Math.Clamp(difficulties.Max(d => d.HealthLeftHistogram.Count), 1, BalanceMarkdown.MostBands);
        // Pads each difficulty with zeros to the same number of bins, so the drawing loop can
        // index any pair. A total of at least 1 keeps an empty histogram from dividing by zero.
        var shares = difficulties.Select(d =>
        {
            var total = Math.Max(1, d.HealthLeftHistogram.Sum());
            var bands = d.HealthLeftHistogram.Count == 0 ? [] : d.HealthLeftBands(BalanceMarkdown.MostBands);
            return Enumerable.Range(0, bins).Select(b => b < bands.Count ? bands[b].Rooms / (double)total : 0).ToList();
        }).ToList();
        var labels = difficulties.Where(d => d.HealthLeftHistogram.Count > 0).Select(d => d.HealthLeftBands(BalanceMarkdown.MostBands)).MaxBy(b => b.Count) ?? [];
        var top = Math.Max(0.1, shares.SelectMany(s => s).DefaultIfEmpty(0).Max());
        // Rounds the scale up to a whole tenth: a highest share of 0.34 gives 0.4. The 0.1 minimum
        // keeps the later division by top valid.
        top = Math.Ceiling(top * 10) / 10;
        Frame(canvas, left, right, top);
        var binWidth = (right - left) / bins;
        var barWidth = Math.Max(1, (binWidth - 6) / Math.Max(1, difficulties.Count));
        for (var b = 0; b < bins; b++)
        {
            var x = left + b * binWidth;
            for (var d = 0; d < difficulties.Count; d++)
            {
                // Bar height is relative to top: share 0.2 with top 0.4 gives row 220, a bar 160
                // pixels high.
                var y = Y(shares[d][b] / top);
                canvas.FillRectangle(x + 3 + d * barWidth, y, barWidth, Bottom - y, ColourOf(d));
            }

            var label = b < labels.Count ? labels[b].Label : (b * BalanceFigures.HealthBin).ToString(System.Globalization.CultureInfo.InvariantCulture);
            canvas.Text(x + 3, Bottom + 10, label, Ink);
        }
    }

    // Axes with lines every tenth of the height, labelled with the share they stand for.
    private static void Frame(PngCanvas canvas, int left, int right, double top = 1)
    {
        for (var t = 0; t <= 10; t++)
        {
            var y = Y(t / 10.0);
            canvas.Line(left, y, right, y, Grid);
            // Since t counts tenths, multiplying by 10 gives per cent: top 0.4 at t = 5 is
            // labelled 20.
            var label = ((int)Math.Round(top * t * 10)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            canvas.Text(left - 8 - PngCanvas.TextWidth(label), y - 5, label, Ink);
        }

        canvas.Line(left, Top, left, Bottom, Ink, 2);
        canvas.Line(left, Bottom, right, Bottom, Ink, 2);
    }

    /// <summary>
    /// Share 0 maps to row 380, 0.5 to 220 and 1 to 60; values outside 0 to 1 are held at the
    /// plot's edge.
    /// </summary>
    private static int Y(double share) => Bottom - (int)Math.Round(Math.Clamp(share, 0, 1) * (Bottom - Top));
}
