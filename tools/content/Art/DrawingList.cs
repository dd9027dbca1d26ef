namespace Orvik.ContentTool.Art;

/// <summary>Compiles a drawing list: lines "NAME TEMPLATE [scale=S] [hole=value ...]", each one picture from one SVG template of the list's folder.</summary>
public sealed class DrawingList
{
    private const string ScaleKey = "scale";
    private const string StreamingPrefix = "../";
    private readonly Dictionary<string, SvgTemplate> _templates = new(StringComparer.Ordinal);

    public IEnumerable<ArtJob> Build(string listPath, string displayName)
    {
        var folder = Path.GetDirectoryName(listPath)!;
        var displayFolder = Path.GetDirectoryName(displayName)!.Replace('\\', '/');
        var n = 0;
        foreach (var raw in File.ReadLines(listPath))
        {
            n++;
            var words = RecipeText.Words(raw);
            if (words.Count == 0)
                continue;
            if (words.Count < 2)
                throw new ArtException(displayName, n, "a drawing needs a name and a template");
            var template = Template(Path.Combine(folder, words[1]), $"{displayFolder}/{words[1]}", displayName, n);
            var values = RecipeText.Pairs(displayName, n, words.Skip(2)).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
            var scale = values.Remove(ScaleKey, out var s) ? SvgTemplate.ParseNumber(displayName, s) : 1.0;
            yield return Job(words[0], template, values, scale, displayName, n);
        }
    }

    private static ArtJob Job(string name, SvgTemplate template, Dictionary<string, string> values, double scale, string list, int line)
    {
        var user = $"{list}:{line}";
        var width = (int)Math.Round(template.Width * scale);
        var height = (int)Math.Round(template.Height * scale);
        if (width <= 0 || height <= 0)
            throw new ArtException(template.File, 0, "the root needs a width and a height");
        var slice = template.Slice.IsNone
            ? NineSlice.None
            : new NineSlice(Scaled(template.Slice.Left), Scaled(template.Slice.Top), Scaled(template.Slice.Right), Scaled(template.Slice.Bottom));
        var streaming = name.StartsWith(StreamingPrefix, StringComparison.Ordinal);
        var assetName = streaming ? name[StreamingPrefix.Length..] : name;
        return new ArtJob(assetName, streaming ? ArtPlace.Streaming : ArtPlace.Bundle, template.Fill(values, user), width, height, slice, list, user);

        int Scaled(int v) => (int)Math.Round(v * scale, MidpointRounding.AwayFromZero);
    }

    private SvgTemplate Template(string path, string display, string user, int line)
    {
        if (_templates.TryGetValue(path, out var t))
            return t;
        if (!File.Exists(path))
            throw new ArtException(user, line, $"no template {display}");
        t = SvgTemplate.Load(path, display);
        _templates[path] = t;
        return t;
    }
}
