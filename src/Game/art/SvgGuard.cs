using System.Text.RegularExpressions;
using System.Xml;

namespace BoltAndByte.Game.Art;

/// <summary>
/// Reads an SVG once before the SVG library sees it and refuses what the game's art never needs:
/// any reference that leaves the file (network, file://, another file; only "#id" is allowed), a
/// document type or entities, and documents past the bounds on size, nesting depth and element
/// count, counted with every &lt;use&gt; expanded (a few nested uses can stand for millions of shapes).
/// </summary>
public static partial class SvgGuard
{
    public const int MaxBytes = 1 << 20;
    public const int MaxDepth = 48;
    public const int MaxElements = 20_000;

    sealed class Node
    {
        public int Parent;
        public string? Id;
        public string? UseTarget;
        public readonly List<int> Children = new();
        // Expanded size and depth, worked out once (0 = not yet, -1 = being worked out: a cycle).
        public long Size;
        public int Depth;
    }

    /// <summary>Null when the document may be drawn, else why not.</summary>
    public static string? Check(byte[] svg)
    {
        if (svg.Length > MaxBytes) return $"the file is over {MaxBytes / 1024} KB";
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var nodes = new List<Node>();
        var open = new Stack<int>();
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), settings);
            bool inStyle = false;
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        if (nodes.Count == MaxElements) return $"more than {MaxElements} elements";
                        if (open.Count >= MaxDepth) return $"elements nested deeper than {MaxDepth}";
                        var node = new Node { Parent = open.Count > 0 ? open.Peek() : -1 };
                        int index = nodes.Count;
                        nodes.Add(node);
                        if (node.Parent >= 0) nodes[node.Parent].Children.Add(index);
                        if (CheckAttributes(reader, node) is { } why) return why;
                        inStyle = reader.LocalName == "style";
                        if (!reader.IsEmptyElement) open.Push(index);
                        else inStyle = false;
                        break;
                    case XmlNodeType.EndElement:
                        open.Pop();
                        inStyle = false;
                        break;
                    case XmlNodeType.Text:
                    case XmlNodeType.CDATA:
                        if (inStyle && ExternalInStyle(reader.Value) is { } ext) return ext;
                        break;
                }
            }
        }
        catch (XmlException e)
        {
            return $"not well-formed XML: {e.Message}";
        }
        if (nodes.Count == 0) return "no elements";

        var byId = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Id is { } id) byId.TryAdd(id, i);
        return Expand(nodes, byId, 0, 1) switch
        {
            Cycle => "a <use> refers to itself or to what contains it",
            TooDeep => $"elements nested deeper than {MaxDepth} once every <use> is expanded",
            > MaxElements => $"more than {MaxElements} elements once every <use> is expanded",
            _ => null,
        };
    }

    static string? CheckAttributes(XmlReader reader, Node node)
    {
        bool isUse = reader.LocalName == "use";
        if (!reader.MoveToFirstAttribute()) return null;
        do
        {
            var name = reader.LocalName;
            var value = reader.Value;
            if (name == "id") node.Id = value.Trim();
            else if (name == "href")
            {
                var target = value.Trim();
                if (!target.StartsWith('#')) return $"it refers outside itself ({Shorten(target)})";
                if (isUse) node.UseTarget = target[1..];
            }
            else if (name == "style" && ExternalInStyle(value) is { } why) return why;
            else if (value.Contains("url(", StringComparison.OrdinalIgnoreCase) && ExternalUrl(value) is { } url)
                return $"it refers outside itself ({Shorten(url)})";
        } while (reader.MoveToNextAttribute());
        reader.MoveToElement();
        return null;
    }

    static string? ExternalInStyle(string css)
    {
        if (css.Contains("@import", StringComparison.OrdinalIgnoreCase)) return "its style imports another file";
        return ExternalUrl(css) is { } url ? $"it refers outside itself ({Shorten(url)})" : null;
    }

    /// <summary>The first url(...) that is not a reference into the same document.</summary>
    static string? ExternalUrl(string text)
    {
        foreach (Match m in UrlPattern().Matches(text))
        {
            var target = m.Groups[1].Value.Trim().Trim('"', '\'').Trim();
            if (!target.StartsWith('#')) return target;
        }
        return null;
    }

    [GeneratedRegex(@"url\(([^)]*)\)", RegexOptions.IgnoreCase)]
    private static partial Regex UrlPattern();

    static string Shorten(string s) => s.Length <= 60 ? s : s[..60] + "…";

    const long Cycle = -1, TooDeep = -2;

    /// <summary>
    /// Element count below a node with uses expanded (a used element counts as a child of the use),
    /// saturating past the bound. Each node is worked out once, so the cost follows the file, not
    /// the expansion; <paramref name="level"/> is the expanded nesting depth, which also bounds the
    /// recursion.
    /// </summary>
    static long Expand(List<Node> nodes, Dictionary<string, int> byId, int index, int level)
    {
        if (level > MaxDepth) return TooDeep;
        var n = nodes[index];
        if (n.Size > 0)
            return level + n.Depth - 1 > MaxDepth ? TooDeep : n.Size;
        if (n.Size < 0) return Cycle;
        n.Size = -1;
        long size = 1;
        int below = 0;
        foreach (var c in n.Children)
        {
            long s = Expand(nodes, byId, c, level + 1);
            if (s < 0) return s;
            size += s;
            below = Math.Max(below, nodes[c].Depth);
            if (size > MaxElements) break;
        }
        if (n.UseTarget != null && size <= MaxElements && byId.TryGetValue(n.UseTarget, out var t))
        {
            long s = Expand(nodes, byId, t, level + 1);
            if (s < 0) return s;
            size += s;
            below = Math.Max(below, nodes[t].Depth);
        }
        n.Size = Math.Min(size, MaxElements + 1L);
        n.Depth = below + 1;
        return n.Size;
    }
}
