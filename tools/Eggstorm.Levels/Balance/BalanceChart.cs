/*
 * Builds the SVG text in one pass, with the drawing helpers appending to one shared StringBuilder.
 * The order of calls is the paint order, since SVG paints later elements over earlier ones: both
 * panels with their grids, then the targets, then each skill's dots and line. X and Y turn levels
 * and values into pixels for all of these, so they line up only while each panel's top and maximum
 * are passed alike to every helper. Markup with numbers in it goes through F, which keeps it
 * independent of the machine's culture.
 */
using System.Globalization;
using System.Text;

namespace Eggstorm.Levels.Balance;

/// <summary>
/// Draws the balance picture as SVG: win rate by level per skill above, median length by level below,
/// each a line through the mean of nine neighbouring levels over the level's own figure as a dot;
/// boss levels are marked by faint upright lines. The targets are drawn under the curves: each skill's
/// share of levels to win as a box in its colour, the median length's bounds as a band, and a level with
/// a lull as a mark at the foot of the length panel.
/// </summary>
public static class BalanceChart
{
    private const int Width = 1200;
    private const int PanelHeight = 330;
    private const int Left = 70;
    /// <summary>
    /// Wider than the left margin because the legend and the notes beside the panels are written
    /// here.
    /// </summary>
    private const int Right = 150;
    private const int Top = 75;
    /// <summary>
    /// Must hold the upper panel's two lines of text below its frame (down to 36 pixels) and the
    /// lower panel's label, 8 pixels above its own.
    /// </summary>
    private const int Gap = 70;
    /// <summary>
    /// Neighbours taken on each side of a level, so a full window is 4 + 1 + 4 = 9.
    /// </summary>
    private const int Smoothing = 4;

    /// <summary>
    /// The order here is the legend's and the paint order of the curves. Targets looks its colours
    /// up here too, so a target for a skill not listed would throw.
    /// </summary>
    private static readonly (string Skill, string Colour)[] Skills =
    [
        (CurveChecks.Novice, "#e4572e"),
        (CurveChecks.Casual, "#f0a202"),
        (CurveChecks.Skilled, "#2e9e5b"),
        (CurveChecks.Expert, "#3366cc"),
    ];

    public static string Svg(CurveStats stats, Func<int, bool> isBossLevel, string title)
    {
        // 75 + 2 * 330 + 70 + 50 = 855; the last 50 leave room for the lower panel's level axis
        // text.
        int height = Top + 2 * PanelHeight + Gap + 50;
        var svg = new StringBuilder();
        svg.Append(F($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{height}\" viewBox=\"0 0 {Width} {height}\" font-family=\"DejaVu Sans, sans-serif\" font-size=\"13\">\n"));
        svg.Append(F($"<rect width=\"{Width}\" height=\"{height}\" fill=\"#ffffff\"/>\n"));
        svg.Append(F($"<text x=\"{Left}\" y=\"28\" font-size=\"18\" font-weight=\"bold\">{Escape(title)}</text>\n"));

        // Starting at 60 keeps the axis above zero even with no plays, so Y never divides by zero.
        double longest = 60;
        foreach (var (skill, _) in Skills)
            foreach (int level in stats.Levels(skill))
                longest = Math.Max(longest, MedianLength(stats, skill, level));
        // Rounds up to a whole minute: a longest median of 130 s gives an axis to 180 s.
        longest = Math.Ceiling(longest / 60) * 60;

        int winTop = Top;
        int lengthTop = Top + PanelHeight + Gap;
        Panel(svg, winTop, "win rate (%)", 100, 25, isBossLevel);
        Panel(svg, lengthTop, "median length (s)", longest, longest > 300 ? 120 : 60, isBossLevel);

        Targets(svg, winTop, lengthTop, longest, stats);

        int legendY = Top + 10;
        foreach (var (skill, colour) in Skills)
        {
            var levels = stats.Levels(skill);
            // A skill without plays gets no curve and no legend row, and legendY stays put so the
            // legend has no hole.
            if (levels.Count == 0)
                continue;
            Series(svg, levels, l => stats.WinRate(skill, l)!.Value, 100, winTop, colour);
            Series(svg, levels, l => MedianLength(stats, skill, l), longest, lengthTop, colour);
            svg.Append(F($"<line x1=\"{Width - Right + 20}\" y1=\"{legendY}\" x2=\"{Width - Right + 50}\" y2=\"{legendY}\" stroke=\"{colour}\" stroke-width=\"3\"/>"));
            svg.Append(F($"<text x=\"{Width - Right + 58}\" y=\"{legendY + 5}\">{skill}</text>\n"));
            legendY += 22;
        }
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    private static void Targets(StringBuilder svg, int winTop, int lengthTop, double longest, CurveStats stats)
    {
        // The widest boxes first, so a narrow one over them stays in sight.
        foreach (var t in CurveChecks.Targets.OrderByDescending(t => (t.Last - t.First) * (t.Most - t.Least)))
        {
            string colour = Skills.First(s => s.Skill == t.Skill).Colour;
            // SVG's y grows downwards, so the upper bound Most gives the smaller y and is the top
            // of the box.
            double x1 = X(t.First), x2 = X(t.Last), yTop = Y(t.Most, 100, winTop), yLow = Y(t.Least, 100, winTop);
            string label = t.Most < 100 ? F($"{t.Skill} {t.First}-{t.Last}: {t.Least:0}-{t.Most:0} %") : F($"{t.Skill} {t.First}-{t.Last}: at least {t.Least:0} %");
            // The minimum of 2 pixels keeps a target visible when it covers a single level or its
            // two bounds are equal.
            svg.Append(F($"<rect x=\"{x1:0.#}\" y=\"{yTop:0.#}\" width=\"{Math.Max(2, x2 - x1):0.#}\" height=\"{Math.Max(2, yLow - yTop):0.#}\" fill=\"{Tint(colour, 0.12)}\" stroke=\"{colour}\" stroke-dasharray=\"6,3\"><title>{Escape(label)}</title></rect>"));
            svg.Append(F($"<line x1=\"{x1:0.#}\" y1=\"{yLow:0.#}\" x2=\"{x2:0.#}\" y2=\"{yLow:0.#}\" stroke=\"{colour}\" stroke-width=\"1.5\"/>\n"));
        }
        // Y clamps to the panel, so a bound beyond the axis is drawn at its top edge: with a short
        // axis the band is cut off there instead of running into the panel above.
        double shortest = Y(CurveChecks.ShortestMedian, longest, lengthTop), longestAllowed = Y(CurveChecks.LongestMedian, longest, lengthTop);
        svg.Append(F($"<rect x=\"{Left}\" y=\"{longestAllowed:0.#}\" width=\"{Width - Left - Right}\" height=\"{shortest - longestAllowed:0.#}\" fill=\"{Tint("#3366cc", 0.07)}\"><title>median level {CurveChecks.ShortestMedian:0}-{CurveChecks.LongestMedian:0} s</title></rect>\n"));
        svg.Append(F($"<text x=\"{Width - Right - 6}\" y=\"{shortest - 6:0.#}\" text-anchor=\"end\" fill=\"#3366cc\">target: median level {CurveChecks.ShortestMedian / 60:0}-{CurveChecks.LongestMedian / 60:0} min</text>\n"));
        foreach (var (level, seconds) in CurveChecks.Lulls(stats))
        {
            double x = X(level), y = lengthTop + PanelHeight;
            // A triangle with its tip 9 pixels above the panel's floor and its base, 8 pixels
            // wide, 1 pixel above it.
            svg.Append(F($"<path d=\"M{x:0.#},{y - 9:0.#} l-4,8 h8 z\" fill=\"#cc0000\"><title>level {level}: a lull of {seconds:0.0} s</title></path>"));
        }
        svg.Append(F($"<text x=\"{Width - Right + 20}\" y=\"{lengthTop + PanelHeight - 4}\" fill=\"#cc0000\">&#9650; lull &gt; {CurveChecks.LullSeconds:0} s</text>\n"));
        svg.Append(F($"<text x=\"{Width - Right + 20}\" y=\"{winTop + PanelHeight - 4}\">boxes: targets</text>\n"));
    }

    /// <summary>
    /// Serves both the axis maximum in Svg and the plotted values, so no dot of the length panel
    /// lies above its axis.
    /// </summary>
    private static double MedianLength(CurveStats stats, string skill, int level) =>
        CurveStats.Median(stats.Plays(skill, level).Select(p => p.Seconds));

    private static void Panel(StringBuilder svg, int top, string label, double max, double step, Func<int, bool> isBossLevel)
    {
        int bottom = top + PanelHeight;
        for (int level = 1; level <= DifficultyCurve.AdventureLevels; level++)
        {
            if (!isBossLevel(level))
                continue;
            double x = X(level);
            svg.Append(F($"<line x1=\"{x:0.#}\" y1=\"{top}\" x2=\"{x:0.#}\" y2=\"{bottom}\" stroke=\"#eeeeee\"/>"));
        }
        for (double v = 0; v <= max + 1e-9; v += step)
        {
            double y = Y(v, max, top);
            svg.Append(F($"<line x1=\"{Left}\" y1=\"{y:0.#}\" x2=\"{Width - Right}\" y2=\"{y:0.#}\" stroke=\"#d0d0d0\" stroke-dasharray=\"3,3\"/>"));
            svg.Append(F($"<text x=\"{Left - 8}\" y=\"{y + 4:0.#}\" text-anchor=\"end\">{v:0}</text>\n"));
        }
        // Levels start at 1, so the tick at 0 is moved to level 1 and the labels read 1, 50, 100
        // and so on.
        for (int level = 0; level <= DifficultyCurve.AdventureLevels; level += 50)
        {
            int shown = Math.Max(1, level);
            svg.Append(F($"<text x=\"{X(shown):0.#}\" y=\"{bottom + 18}\" text-anchor=\"middle\">{shown}</text>"));
        }
        svg.Append(F($"<rect x=\"{Left}\" y=\"{top}\" width=\"{Width - Left - Right}\" height=\"{PanelHeight}\" fill=\"none\" stroke=\"#888888\"/>\n"));
        svg.Append(F($"<text x=\"{Left}\" y=\"{top - 8}\" font-weight=\"bold\">{Escape(label)}</text>"));
        svg.Append(F($"<text x=\"{Width - Right}\" y=\"{bottom + 36}\" text-anchor=\"end\">level (faint lines: boss levels)</text>\n"));
    }

    /// <summary>
    /// Expects at least one level, and values on the same scale as max; the dots show each level's
    /// own value, the line the smoothed one.
    /// </summary>
    private static void Series(StringBuilder svg, IReadOnlyList<int> levels, Func<int, double> value, double max, int top, string colour)
    {
        var values = levels.Select(value).ToArray();
        foreach (var (level, v) in levels.Zip(values))
            svg.Append(F($"<circle cx=\"{X(level):0.#}\" cy=\"{Y(v, max, top):0.#}\" r=\"1.6\" fill=\"{colour}\" fill-opacity=\"0.35\"/>"));
        svg.Append('\n');
        var points = new StringBuilder();
        for (int i = 0; i < levels.Count; i++)
        {
            // The window is cut at the ends, not padded: the first point averages 5 values when
            // there are that many. It counts places in the list, not level numbers, so with levels
            // 1, 5 and 30 all three are averaged together.
            int from = Math.Max(0, i - Smoothing), to = Math.Min(levels.Count - 1, i + Smoothing);
            double mean = 0;
            for (int k = from; k <= to; k++)
                mean += values[k];
            mean /= to - from + 1;
            points.Append(F($"{X(levels[i]):0.#},{Y(mean, max, top):0.#} "));
        }
        svg.Append(F($"<polyline points=\"{points.ToString().TrimEnd()}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"2.2\"/>\n"));
    }

    /// <summary>
    /// Level 1 falls on the left edge (70) and the last adventure level on the right edge (1050).
    /// The cast to double keeps the division from dropping fractions of a pixel.
    /// </summary>
    private static double X(int level) =>
        Left + (Width - Left - Right) * (level - 1) / (double)(DifficultyCurve.AdventureLevels - 1);

    /// <summary>
    /// Zero is the panel's floor and max its top: 75 of 100 in a panel at 75 gives 75 + 330 * 0.25
    /// = 157.5.
    /// </summary>
    private static double Y(double value, double max, int top) =>
        top + PanelHeight * (1 - Math.Clamp(value / max, 0, 1));

    // Boxes are a light mix of the colour with white, not a see-through fill: every renderer draws that alike.
    private static string Tint(string colour, double share)
    {
        // Reads two hex digits at a time, so the colour must be written as # and six digits. A
        // share of 0 gives white and 1 the colour itself; #e4572e at 0.12 becomes #fcebe6.
        int Mix(int at) => (int)Math.Round(255 - (255 - Convert.ToInt32(colour.Substring(at, 2), 16)) * share);
        return F($"#{Mix(1):x2}{Mix(3):x2}{Mix(5):x2}");
    }

    /// <summary>
    /// The ampersand goes first, or the one in a new &amp;lt; would be escaped again. Quotes are
    /// left as they are, so the result is for text between tags, not for attribute values.
    /// </summary>
    private static string Escape(string text) => text.Replace("&", "&amp;").Replace("<", "&lt;");

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a decimal comma
    /// from the machine's culture would split a coordinate in two.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
