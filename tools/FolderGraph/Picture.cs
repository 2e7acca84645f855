/*
 * Draws the folder graph as a PNG by placing arrows, boxes and labels on a bare plot whose axes
 * serve as the canvas. Positions, size and red uses come from Drawing.Arrange, so boxes stand
 * where the SVG has them, but uses are straight arrows without the lists of names. Colours and the
 * rule for where a line ends are repeated here and must be changed in both places to stay alike.
 */
using ScottPlot;

namespace FolderGraph;

/// <summary>The same drawing as the SVG, as a PNG that any viewer opens.</summary>
internal static class Picture
{
    public static void SavePng(Graph graph, string path)
    {
        var (place, width, height, red) = Drawing.Arrange(graph);
        using var plot = new Plot();
        plot.Axes.Frameless();
        plot.HideGrid();
        foreach (var (from, to) in graph.Edges)
        {
            var a = place[from];
            var b = place[to];
            double y1 = a.Y + Drawing.BoxHeight, y2 = b.Y;
            // When the target is level or higher, the arrow joins the box centres.
            if (y2 <= y1) { y1 = a.Y + Drawing.BoxHeight / 2; y2 = b.Y + Drawing.BoxHeight / 2; }
            var arrow = plot.Add.Arrow(new Coordinates(a.X + a.W / 2, y1), new Coordinates(b.X + b.W / 2, y2));
            var colour = red.Contains((from, to)) ? Color.FromHex("#c0392b") : Color.FromHex("#95a5a6");
            arrow.ArrowFillColor = colour;
            arrow.ArrowLineColor = colour;
            arrow.ArrowWidth = 1.2f;
            arrow.ArrowheadWidth = 9;
            arrow.ArrowheadLength = 11;
        }
        var inCycle = graph.Cycles().SelectMany(g => g).ToHashSet(StringComparer.Ordinal);
        // Added after the arrows so that boxes and labels are drawn over them.
        foreach (var (node, (x, y, w)) in place)
        {
            var box = plot.Add.Rectangle(x, x + w, y, y + Drawing.BoxHeight);
            box.FillColor = Color.FromHex(inCycle.Contains(node) ? "#fdecea" : "#eaf2fb");
            box.LineColor = Color.FromHex("#34495e");
            var label = plot.Add.Text(node, x + w / 2, y + Drawing.BoxHeight / 2);
            label.LabelFontSize = 14;
            label.LabelFontColor = Color.FromHex("#2c3e50");
            label.LabelAlignment = Alignment.MiddleCenter;
        }
        // Rows run down the picture as in the SVG.
        plot.Axes.SetLimits(0, width, height, 0);
        // One layout unit comes to about one pixel; the casts drop any fraction.
        plot.SavePng(path, (int)width, (int)height);
    }
}
