using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Orvik.ContentTool.Art;

/// <summary>An SVG source with <c>{name}</c> holes, its declared defaults and nine-slice margins, filled in by recipes.</summary>
public sealed partial class SvgTemplate
{
    private readonly string text;
    private readonly Dictionary<string, string> defaults;

    private SvgTemplate(string file, string text)
    {
        File = file;
        this.text = text;
        var root = RootTag().Match(text);
        if (!root.Success)
        {
            throw new ArtException(file, 0, "no <svg> root element");
        }

        RootAttributes = root.Groups[1].Value;
        Body = text[(root.Index + root.Length)..];
        var close = Body.LastIndexOf("</svg>", StringComparison.Ordinal);
        if (close < 0)
        {
            throw new ArtException(file, 0, "no closing </svg>");
        }

        Body = Body[..close];
        defaults = ParseDefaults(file, Attribute("data-defaults"));
        Slice = ParseSlice(file, Attribute("data-slice"));
        Width = ParseNumber(file, Attribute("width") ?? "0");
        Height = ParseNumber(file, Attribute("height") ?? "0");
    }

    /// <summary>The file the template came from, for error messages.</summary>
    public string File { get; }

    /// <summary>The root element's attribute text, holes unfilled.</summary>
    public string RootAttributes { get; }

    /// <summary>Everything inside the root element, holes unfilled.</summary>
    public string Body { get; }

    /// <summary>Nine-slice margins in the template's own units; none when the root has no <c>data-slice</c>.</summary>
    public NineSlice Slice { get; }

    public double Width { get; }

    public double Height { get; }

    public static SvgTemplate Load(string path, string displayName) =>
        new(displayName, System.IO.File.ReadAllText(path));

    public static SvgTemplate Parse(string displayName, string text) => new(displayName, text);

    /// <summary>The template's own coordinate box, "x y width height", from its viewBox or its size.</summary>
    public string ViewBox => Attribute("viewBox") ?? string.Create(CultureInfo.InvariantCulture, $"0 0 {Width} {Height}");

    /// <summary>The body as a nested picture fitted into a box of another document, holes filled and ids private to <paramref name="scope"/>.</summary>
    public string FillNested(IReadOnlyDictionary<string, string> values, string user, string scope, string box) =>
        $"<svg {box} viewBox=\"{ViewBox}\" preserveAspectRatio=\"xMidYMid meet\">{FillBody(values, user, scope)}</svg>";

    /// <summary>The value of a root attribute, or null.</summary>
    public string? Attribute(string name)
    {
        var m = Regex.Match(RootAttributes, $@"(?:^|\s){Regex.Escape(name)}\s*=\s*""([^""]*)""");
        return m.Success ? m.Groups[1].Value : null;
    }

    /// <summary>The whole document with every hole filled from <paramref name="values"/> or the defaults.</summary>
    public string Fill(IReadOnlyDictionary<string, string> values, string user) => FillText(text, values, user);

    /// <summary>The body alone, holes filled and element ids made private to <paramref name="scope"/>.</summary>
    public string FillBody(IReadOnlyDictionary<string, string> values, string user, string scope) =>
        Scope(FillText(Body, values, user), scope);

    private string FillText(string text, IReadOnlyDictionary<string, string> values, string user)
    {
        var missing = new List<string>();
        var filled = Hole().Replace(text, m =>
        {
            var key = m.Groups[1].Value;
            if (values.TryGetValue(key, out var v) || defaults.TryGetValue(key, out v))
            {
                return v;
            }

            missing.Add(key);
            return m.Value;
        });
        if (missing.Count > 0)
        {
            throw new ArtException(user, 0, $"{File} needs {string.Join(", ", missing.Distinct())}");
        }

        return filled;
    }

    private static string Scope(string body, string scope)
    {
        var ids = IdAttribute().Matches(body).Select(m => m.Groups[1].Value).Distinct().ToList();
        if (ids.Count == 0)
        {
            return body;
        }

        var sb = new StringBuilder(body);
        foreach (var id in ids.OrderByDescending(i => i.Length))
        {
            sb.Replace($"id=\"{id}\"", $"id=\"{scope}-{id}\"");
            sb.Replace($"#{id})", $"#{scope}-{id})");
            sb.Replace($"#{id}\"", $"#{scope}-{id}\"");
        }
        return sb.ToString();
    }

    private static Dictionary<string, string> ParseDefaults(string file, string? text)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(text))
        {
            return result;
        }

        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            if (eq <= 0)
            {
                throw new ArtException(file, 0, $"default '{pair}' is not name=value");
            }

            result[pair[..eq]] = pair[(eq + 1)..];
        }
        return result;
    }

    private static NineSlice ParseSlice(string file, string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return NineSlice.None;
        }

        var n = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (n.Length != 4)
        {
            throw new ArtException(file, 0, "data-slice needs four margins: left top right bottom");
        }

        return new NineSlice(
            (int)ParseNumber(file, n[0]), (int)ParseNumber(file, n[1]),
            (int)ParseNumber(file, n[2]), (int)ParseNumber(file, n[3]));
    }

    internal static double ParseNumber(string file, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new ArtException(file, 0, $"'{text}' is not a number");

    [GeneratedRegex(@"<svg\b([^>]*)>", RegexOptions.Singleline)]
    private static partial Regex RootTag();

    [GeneratedRegex(@"\{([A-Za-z][A-Za-z0-9_]*)\}")]
    private static partial Regex Hole();

    [GeneratedRegex(@"\bid=""([^""]+)""")]
    private static partial Regex IdAttribute();
}
