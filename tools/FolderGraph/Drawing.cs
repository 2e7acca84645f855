/*
 * Lays the folder graph out in rows and writes it as an SVG picture or as a Markdown table of
 * uses. Rows gives each folder a row and an order within it, Arrange turns that into box
 * positions, the picture's size and the set of red uses, and Svg draws from the result. Picture
 * calls Arrange too, so a change to the layout moves both pictures. Coordinates start at the top
 * left with y growing downward, while row 0 is the bottom row.
 */
using System.Globalization;
using System.Text;

namespace FolderGraph;

/// <summary>The graph as a picture: folders in rows, each above the folders it uses; uses that go up the layers red.</summary>
internal static class Drawing
{
    /// <summary>
    /// RowHeight runs from the top of one row to the top of the next, so 60 units stay free between
    /// boxes 30 high.
    /// </summary>
    private const double RowHeight = 90, Gap = 26, Margin = 20, CharWidth = 7.6, MinWidth = 960;
    public const double BoxHeight = 30;

    /// <summary>Where each folder's box goes, and the picture's size.</summary>
    internal sealed record Layout(Dictionary<string, (double X, double Y, double W)> Place, double Width, double Height, HashSet<(string, string)> Red);

    public static Layout Arrange(Graph graph)
    {
        var rows = Rows(graph);
        var place = new Dictionary<string, (double X, double Y, double W)>(StringComparer.Ordinal);
        // The widest row sets the width, with MinWidth as the floor. An empty graph still has one
        // empty row, so Max has something to work on.
        double width = Math.Max(MinWidth, rows.Max(r => r.Sum(Width) + Gap * (r.Count - 1)) + 2 * Margin);
        // Each row spread over the whole width, so lines to one folder come in from many sides.
        for (int i = 0; i < rows.Count; i++)
        {
            // The row index is flipped to put row 0 lowest: with three rows, row 2 gets y = 20 and
            // row 0 gets y = 200.
            double slot = (width - 2 * Margin) / rows[i].Count, y = Margin + (rows.Count - 1 - i) * RowHeight;
            for (int k = 0; k < rows[i].Count; k++)
            {
                var node = rows[i][k];
                // Boxes are centred in equal slots: two boxes in a width of 960 have slots of 460
                // and centres at 250 and 710.
                place[node] = (Margin + slot * (k + 0.5) - Width(node) / 2, y, Width(node));
            }
        }
        // The last row needs only its box, not a full RowHeight: three rows give 270 - 60 + 40 =
        // 250.
        double height = rows.Count * RowHeight - (RowHeight - BoxHeight) + 2 * Margin;
        // Red depends on the layers, not on the rows, so a red line can still run down the
        // picture.
        var red = graph.Edges.Where(e => GameLayers.Upward(e.From, e.To)).ToHashSet();
        return new Layout(place, width, height, red);
    }

    public static string Svg(Graph graph)
    {
        var (place, width, height, red) = Arrange(graph);
        var inCycle = graph.Cycles().SelectMany(g => g).ToHashSet(StringComparer.Ordinal);

        var svg = new StringBuilder();
        // The invariant culture keeps the decimal point; a decimal comma would be read as a
        // separator between coordinates.
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width:0}\" height=\"{height:0}\" viewBox=\"0 0 {width:0} {height:0}\" font-family=\"DejaVu Sans, sans-serif\" font-size=\"13\">\n");
        svg.Append("<defs><marker id=\"a\" viewBox=\"0 0 10 10\" refX=\"10\" refY=\"5\" markerWidth=\"7\" markerHeight=\"7\" orient=\"auto\"><path d=\"M0,0 L10,5 L0,10 z\" fill=\"context-stroke\"/></marker></defs>\n");
        svg.Append(CultureInfo.InvariantCulture, $"<rect width=\"{width:0}\" height=\"{height:0}\" fill=\"#ffffff\"/>\n");
        // Lines are written before the boxes, so the boxes cover any line that crosses them.
        foreach (var (from, to) in graph.Edges)
        {
            var a = place[from];
            var b = place[to];
            double x1 = a.X + a.W / 2, y1 = a.Y + BoxHeight, x2 = b.X + b.W / 2, y2 = b.Y;
            // A target that is not lower down is joined centre to centre instead of bottom to top.
            // Two boxes in the top row start as y1 = 50 and y2 = 20, and both become 35.
            if (y2 <= y1) { y1 = a.Y + BoxHeight / 2; y2 = b.Y + BoxHeight / 2; }
            // The control point sits off the midpoint, at right angles to the line, by 8% of its
            // length. The sign turns with the direction, so opposite uses between two folders bend
            // to opposite sides.
            double mx = (x1 + x2) / 2 + (y2 - y1) * 0.08, my = (y1 + y2) / 2 - (x2 - x1) * 0.08;
            string colour = red.Contains((from, to)) ? "#c0392b" : "#7f8c8d";
            svg.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x1:0.#},{y1:0.#} Q{mx:0.#},{my:0.#} {x2:0.#},{y2:0.#}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"1.3\" marker-end=\"url(#a)\"><title>{Escape(from)} uses {Escape(to)}: {Escape(string.Join(", ", graph.Because(from, to).Take(8)))}</title></path>\n");
        }
        foreach (var (node, (x, y, w)) in place)
        {
            string fill = inCycle.Contains(node) ? "#fdecea" : "#eaf2fb";
            svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x:0.#}\" y=\"{y:0.#}\" width=\"{w:0.#}\" height=\"{BoxHeight}\" rx=\"7\" fill=\"{fill}\" stroke=\"#34495e\"/>");
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{x + w / 2:0.#}\" y=\"{y + 20:0.#}\" text-anchor=\"middle\" fill=\"#2c3e50\">{Escape(node)}</text>\n");
        }
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    public static string Markdown(Graph graph)
    {
        var md = new StringBuilder();
        md.Append("# Which folders of src/Game use which\n\n");
        md.Append("Drawn from the code; each folder sits above the folders it uses, and a use that goes up the layers\n(every cycle runs through one) is red.\n");
        md.Append("Redraw after moving code between folders:\n\n    dotnet run --project tools/FolderGraph\n\n");
        md.Append("(`-- --check` only lists the cycles.) The FolderGraph tests keep the folders in layers, top to bottom,\n");
        md.Append("and fail on any use that goes up.\n\n![folders](folders.png)\n\n");
        md.Append("| folder | uses | for example |\n|---|---|---|\n");
        // One table row per use, with at most three names; the backticks keep generic names from
        // being read as markup.
        foreach (var (from, to) in graph.Edges)
            md.Append(CultureInfo.InvariantCulture, $"| {from} | {to} | {string.Join(", ", graph.Because(from, to).Take(3).Select(n => "`" + n + "`"))} |\n");
        return md.ToString();
    }

    /// <summary>
    /// Estimated from the character count, not measured: "shops" gives 5 * 7.6 + 28 = 66.
    /// </summary>
    private static double Width(string node) => node.Length * CharWidth + 28;

    /// <summary>Rows from the bottom: a folder sits one row above the highest folder it uses downward.</summary>
    private static List<List<string>> Rows(Graph graph)
    {
        var row = new Dictionary<string, int>(StringComparer.Ordinal);
        // Finds the longest downward path from a folder. If battle uses hero and utils, and hero
        // uses utils, then utils gets row 0, hero 1 and battle 2. Skipping upward uses means each
        // step goes to a lower layer, which keeps cycles out of the recursion.
        int RowOf(string n, HashSet<string> seen)
        {
            if (row.TryGetValue(n, out int r)) return r;
            if (!seen.Add(n)) return 0;
            int best = 0;
            foreach (var u in graph.Uses(n))
                if (!GameLayers.Upward(n, u)) best = Math.Max(best, RowOf(u, seen) + 1);
            row[n] = best;
            return best;
        }
        foreach (var n in graph.Nodes) RowOf(n, new HashSet<string>(StringComparer.Ordinal));
        var rows = Enumerable.Range(0, row.Values.DefaultIfEmpty(0).Max() + 1).Select(_ => new List<string>()).ToList();
        foreach (var n in graph.Nodes) rows[row[n]].Add(n);
        // Each row in the order of the mean place of what its folders use, so lines cross less.
        for (int i = 1; i < rows.Count; i++)
        {
            // Places are scaled to 0..1 so rows of different length compare: three folders get 0,
            // 0.5 and 1. Going from the bottom up means the rows below already have their final
            // order.
            var below = rows.Take(i).SelectMany(r => r.Select((n, k) => (n, k: (double)k / Math.Max(1, r.Count - 1)))).ToDictionary(p => p.n, p => p.k, StringComparer.Ordinal);
            // A folder using places 0 and 0.5 sorts at 0.25, and one that uses nothing below sorts
            // at the middle, 0.5. Ties go by name, which keeps the output repeatable.
            rows[i] = rows[i].OrderBy(n => graph.Uses(n).Where(below.ContainsKey).Select(u => below[u]).DefaultIfEmpty(0.5).Average()).ThenBy(n => n, StringComparer.Ordinal).ToList();
        }
        return rows;
    }

    /// <summary>
    /// The ampersand goes first; otherwise the "&amp;" of a fresh "&amp;lt;" would be escaped
    /// again.
    /// </summary>
    private static string Escape(string text) => text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);
}
