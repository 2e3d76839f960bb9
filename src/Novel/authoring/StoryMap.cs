using System.Globalization;
using System.Net;
using System.Text;

namespace Novel;

/// <summary>
/// <c>novel explore --map</c>: the story graph drawn as an SVG picture. A small layered layout: each
/// box goes in the row of its shortest distance from the start, rows are ordered by the mean place
/// of the boxes pointing in (two sweeps), one column of rows per scenario file is not attempted: a
/// story reads top to bottom. Arrows down are straight, arrows back up curve round the side.
/// </summary>
public static class StoryMap
{
    private const float BoxHeight = 44, RowGap = 96, ColumnGap = 36, Margin = 40, CharWidth = 7.4f;

    private static readonly (string Fill, string Stroke) Reached = ("#DFF3E4", "#2E8B57");
    private static readonly (string Fill, string Stroke) Broken = ("#FBE0DE", "#C0392B");
    private static readonly (string Fill, string Stroke) NotReached = ("#EEEEEE", "#9A9A9A");

    /// <summary>The SVG document of <paramref name="graph"/>, whose first node is the start.</summary>
    public static string Svg(StoryGraph graph, string startFile)
    {
        var rows = Layout(graph, startFile);
        var box = new Dictionary<StoryNode, (float X, float Y, float W)>();
        float width = 0;
        for (int r = 0; r < rows.Count; r++)
        {
            float x = Margin;
            foreach (var n in rows[r])
            {
                float w = BoxWidth(n);
                box[n] = (x, Margin + 20 + r * (BoxHeight + RowGap), w);
                x += w + ColumnGap;
            }
            width = Math.Max(width, x);
        }
        // Rows centred on the widest.
        for (int r = 0; r < rows.Count; r++)
        {
            float used = rows[r].Sum(BoxWidth) + ColumnGap * Math.Max(0, rows[r].Count - 1);
            float shift = (width - Margin - used - Margin) / 2;
            foreach (var n in rows[r])
            {
                var b = box[n];
                box[n] = (b.X + shift, b.Y, b.W);
            }
        }
        width += 160; // room for the arrows that go back up round the right side
        float height = Margin * 2 + 20 + rows.Count * (BoxHeight + RowGap);
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width:0}\" height=\"{height:0}\" viewBox=\"0 0 {width:0} {height:0}\" font-family=\"'M PLUS 1', 'Noto Sans CJK JP', 'Noto Sans JP', sans-serif\" font-size=\"12\">\n");
        svg.Append("<defs><marker id=\"arrow\" viewBox=\"0 0 10 10\" refX=\"10\" refY=\"5\" markerWidth=\"7\" markerHeight=\"7\" orient=\"auto-start-reverse\"><path d=\"M0,0 L10,5 L0,10 z\" fill=\"#555\"/></marker></defs>\n");
        svg.Append("<rect width=\"100%\" height=\"100%\" fill=\"white\"/>\n");
        Legend(svg);
        float backLane = width - 150;
        foreach (var e in graph.Edges.Where(e => box.ContainsKey(e.From) && box.ContainsKey(e.To)))
        {
            Edge(svg, e, box[e.From], box[e.To], ref backLane);
        }
        foreach (var (n, b) in box)
        {
            Box(svg, n, b);
        }
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    private static float BoxWidth(StoryNode n) =>
        Math.Max(110, Math.Max(Width(n.Title, 13), Width(System.IO.Path.GetFileName(n.File), 11)) + 24);

    // CJK characters are about a full em; others about six tenths.
    private static float Width(string text, float size) =>
        text.Sum(ch => ch >= '\u2E80' ? size : size * 0.6f);

    /// <summary>The boxes by row: the shortest arrow distance from the start, boxes no arrow reaches below the rest.</summary>
    private static List<List<StoryNode>> Layout(StoryGraph graph, string startFile)
    {
        var depth = new Dictionary<StoryNode, int>();
        var queue = new Queue<StoryNode>();
        if (graph.Start(startFile) is { } start)
        {
            depth[start] = 0;
            queue.Enqueue(start);
        }
        while (queue.Count > 0)
        {
            var n = queue.Dequeue();
            foreach (var e in graph.Edges.Where(e => e.From == n && !depth.ContainsKey(e.To)))
            {
                depth[e.To] = depth[n] + 1;
                queue.Enqueue(e.To);
            }
        }
        int deepest = depth.Count == 0 ? 0 : depth.Values.Max();
        // What no arrow from the start reaches: a row of its own per file below the story.
        var loose = graph.Nodes.Where(n => !depth.ContainsKey(n)).GroupBy(n => n.File).ToList();
        foreach (var g in loose)
        {
            deepest++;
            foreach (var n in g)
            {
                depth[n] = deepest;
            }
        }
        var rows = Enumerable.Range(0, deepest + 1)
            .Select(r => graph.Nodes.Where(n => depth[n] == r).ToList()).Where(r => r.Count > 0).ToList();
        for (int sweep = 0; sweep < 2; sweep++)
        {
            for (int r = 1; r < rows.Count; r++)
            {
                var above = rows[r - 1].Select((n, i) => (n, i)).ToDictionary(p => p.n, p => (float)p.i);
                rows[r] = rows[r].Select((n, i) => (n, i, key: MeanPlace(graph, n, above, i)))
                    .OrderBy(p => p.key).ThenBy(p => p.i).Select(p => p.n).ToList();
            }
        }
        return rows;
    }

    private static float MeanPlace(StoryGraph graph, StoryNode n, Dictionary<StoryNode, float> above, int own)
    {
        var from = graph.Edges.Where(e => e.To == n && above.ContainsKey(e.From)).Select(e => above[e.From]).ToList();
        return from.Count == 0 ? own : from.Average();
    }

    private static void Legend(StringBuilder svg)
    {
        float x = Margin;
        foreach (var (text, colour) in new[] { ("reached", Reached), ("reached with an error", Broken), ("never reached", NotReached) })
        {
            svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x:0}\" y=\"14\" width=\"16\" height=\"12\" fill=\"{colour.Fill}\" stroke=\"{colour.Stroke}\"/>");
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{x + 22:0}\" y=\"24\" fill=\"#333\">{text}</text>\n");
            x += 40 + Width(text, 12);
        }
    }

    private static void Box(StringBuilder svg, StoryNode n, (float X, float Y, float W) b)
    {
        var (fill, stroke) = n.HasError ? Broken : n.Reached ? Reached : NotReached;
        string dash = n.Label == null ? "" : "";
        svg.Append(CultureInfo.InvariantCulture,
            $"<g><title>{Escape(n.File)}:{n.FirstLine}</title><rect x=\"{b.X:0.#}\" y=\"{b.Y:0.#}\" width=\"{b.W:0.#}\" height=\"{BoxHeight:0}\" rx=\"{(n.Label == null ? 2 : 10)}\" fill=\"{fill}\" stroke=\"{stroke}\" stroke-width=\"{(n.Label == null ? 2.5 : 1.5)}\"{dash}/>");
        svg.Append(CultureInfo.InvariantCulture,
            $"<text x=\"{b.X + b.W / 2:0.#}\" y=\"{b.Y + 19:0.#}\" text-anchor=\"middle\" font-size=\"13\" font-weight=\"{(n.Label == null ? "bold" : "normal")}\" fill=\"#222\">{Escape(n.Title)}</text>");
        svg.Append(CultureInfo.InvariantCulture,
            $"<text x=\"{b.X + b.W / 2:0.#}\" y=\"{b.Y + 35:0.#}\" text-anchor=\"middle\" font-size=\"11\" fill=\"#666\">{Escape(System.IO.Path.GetFileName(n.File))}:{n.FirstLine}</text></g>\n");
    }

    private static void Edge(StringBuilder svg, StoryEdge e, (float X, float Y, float W) from, (float X, float Y, float W) to, ref float backLane)
    {
        string colour = e.Kind switch { "choice" or "click" => "#3A6FB0", "call" => "#8E44AD", "fall" => "#999", _ => "#555" };
        string dash = e.Kind is "fall" or "call" ? " stroke-dasharray=\"5,4\"" : "";
        float x1 = from.X + from.W / 2, x2 = to.X + to.W / 2;
        string d;
        float lx, ly;
        if (to.Y > from.Y)
        {
            float y1 = from.Y + BoxHeight, y2 = to.Y, mid = (y1 + y2) / 2;
            d = string.Create(CultureInfo.InvariantCulture, $"M{x1:0.#},{y1:0.#} C{x1:0.#},{mid:0.#} {x2:0.#},{mid:0.#} {x2:0.#},{y2:0.#}");
            // The label two thirds of the way down, where the arrows that leave one box have spread apart.
            const float t = 0.68f;
            float u = 1 - t, a = u * u * u + 3 * u * u * t, b = 3 * u * t * t + t * t * t;
            (lx, ly) = (a * x1 + b * x2, u * u * u * y1 + 3 * u * u * t * mid + 3 * u * t * t * mid + t * t * t * y2);
        }
        else if (to.Y == from.Y)
        {
            // Along the row: an arch over the boxes between.
            float y = from.Y, lift = 26 + Math.Abs(x2 - x1) / 12;
            d = string.Create(CultureInfo.InvariantCulture, $"M{x1:0.#},{y:0.#} C{x1:0.#},{y - lift:0.#} {x2:0.#},{y - lift:0.#} {x2:0.#},{y:0.#}");
            (lx, ly) = ((x1 + x2) / 2, y - lift * 0.75f);
        }
        else
        {
            // Back up (a loop): out of the right side, round a lane of its own.
            backLane += 6;
            float y1 = from.Y + BoxHeight / 2, y2 = to.Y + BoxHeight / 2, xr1 = from.X + from.W, xr2 = to.X + to.W;
            d = string.Create(CultureInfo.InvariantCulture, $"M{xr1:0.#},{y1:0.#} C{backLane:0.#},{y1:0.#} {backLane:0.#},{y2:0.#} {xr2:0.#},{y2:0.#}");
            (lx, ly) = (backLane - 4, (y1 + y2) / 2);
        }
        svg.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"1.4\"{dash} marker-end=\"url(#arrow)\"/>\n");
        if (e.Text.Length > 0)
        {
            string text = e.Text.Length > 28 ? e.Text[..27] + "…" : e.Text;
            float w = Width(text, 11) + 8;
            svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{lx - w / 2:0.#}\" y=\"{ly - 9:0.#}\" width=\"{w:0.#}\" height=\"15\" rx=\"3\" fill=\"white\" fill-opacity=\"0.9\" stroke=\"{colour}\" stroke-width=\"0.6\"/>");
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{lx:0.#}\" y=\"{ly + 2:0.#}\" text-anchor=\"middle\" font-size=\"11\" fill=\"{colour}\">{Escape(text)}</text>\n");
        }
    }

    private static string Escape(string text) => WebUtility.HtmlEncode(text);
}
