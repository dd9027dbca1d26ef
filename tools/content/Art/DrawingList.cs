/*
 * Turns each line of a drawing list into an ArtJob with finished SVG text, without rasterising it.
 * Build parses the line, Template loads its layers through a cache that lasts as long as the
 * instance, Job works out pixel size, margins and destination, and Compose merges the layers into
 * one document. Build is an iterator, so files are read and errors thrown only while the caller
 * enumerates it.
 */
namespace Orvik.ContentTool.Art;

/// <summary>Compiles a drawing list: lines "NAME TEMPLATE[+OVERLAY...] [scale=S] [hole=value ...]", each one picture from SVG templates
/// of the list's folder; overlays are fitted, in order, into the box the first template names in <c>data-inset</c> (all of it when none),
/// where it marks them with <c>&lt;!--overlays--&gt;</c> or else on top.</summary>
public sealed class DrawingList
{
    private const string ScaleKey = "scale";
    private const string StreamingPrefix = "../";
    private const char Layer = '+';
    private const string OverlayMark = "<!--overlays-->";
    private readonly Dictionary<string, SvgTemplate> templates = new(StringComparer.Ordinal);

    public IEnumerable<ArtJob> Build(string listPath, string displayName)
    {
        var folder = Path.GetDirectoryName(listPath)!;
        var displayFolder = Path.GetDirectoryName(displayName)!.Replace('\\', '/');
        foreach (var (n, words) in RecipeText.Lines(File.ReadLines(listPath)))
        {
            if (words.Count < 2)
            {
                throw new ArtException(displayName, n, "a drawing needs a name and a template");
            }

            // The first layer is the base, which sets the size, margins and inset; "a.svg+b.svg"
            // lays b.svg into a.svg.
            var layers = words[1].Split(Layer).Select(t => Template(Path.Combine(folder, t), $"{displayFolder}/{t}", displayName, n)).ToList();
            var values = RecipeText.Pairs(displayName, n, words.Skip(2)).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
            // The scale is taken out of the values so that it does not reach the templates as a
            // hole.
            var scale = values.Remove(ScaleKey, out var s) ? SvgTemplate.ParseNumber(displayName, s) : 1.0;
            yield return Job(words[0], layers, values, scale, displayName, n);
        }
    }

    private static ArtJob Job(string name, List<SvgTemplate> layers, Dictionary<string, string> values, double scale, string list, int line)
    {
        var user = $"{list}:{line}";
        var template = layers[0];
        // Sizes and margins round halves differently: a width of 25 × 0.5 = 12.5 becomes 12, since
        // Math.Round goes to the even number, while a margin of 5 × 0.5 = 2.5 becomes 3 in Scaled.
        var width = (int)Math.Round(template.Width * scale);
        var height = (int)Math.Round(template.Height * scale);
        if (width <= 0 || height <= 0)
        {
            throw new ArtException(template.File, 0, "the root needs a width and a height");
        }

        var slice = template.Slice.IsNone
            ? NineSlice.None
            : new NineSlice(Scaled(template.Slice.Left), Scaled(template.Slice.Top), Scaled(template.Slice.Right), Scaled(template.Slice.Bottom));
        var streaming = name.StartsWith(StreamingPrefix, StringComparison.Ordinal);
        var assetName = streaming ? name[StreamingPrefix.Length..] : name;
        // The SVG text stays in template units; the scale acts through the pixel size, and the
        // margins are scaled with it because they are measured in pixels of the compiled image.
        return new ArtJob(assetName, streaming ? ArtPlace.Streaming : ArtPlace.Bundle, Compose(layers, values, user), width, height, slice, list, user);

        int Scaled(int v) => (int)Math.Round(v * scale, MidpointRounding.AwayFromZero);
    }

    private static string Compose(List<SvgTemplate> layers, Dictionary<string, string> values, string user)
    {
        var document = layers[0].Fill(values, user);
        if (layers.Count == 1)
        {
            return document;
        }

        var inset = layers[0].Attribute("data-inset")?.Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? [];
        // The fallback sizes are formatted with the invariant culture because a decimal comma
        // would spoil the SVG attribute.
        var box = inset.Length == 4
            ? $"x=\"{inset[0]}\" y=\"{inset[1]}\" width=\"{inset[2]}\" height=\"{inset[3]}\""
            : $"x=\"0\" y=\"0\" width=\"{layers[0].Width.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" height=\"{layers[0].Height.ToString(System.Globalization.CultureInfo.InvariantCulture)}\"";
        // The layers share one set of values, and a later overlay is painted over an earlier one.
        var overlays = string.Concat(layers.Skip(1).Select((t, i) => t.FillNested(values, user, $"layer{i + 1}", box)));
        // A base may mark where its overlays go, so that some of its own drawing lies on top of them.
        var at = document.IndexOf(OverlayMark, StringComparison.Ordinal);
        if (at < 0)
        {
            // The last closing tag is the root's own; an earlier one could belong to an svg nested
            // in the base.
            at = document.LastIndexOf("</svg>", StringComparison.Ordinal);
        }

        return document[..at] + overlays + document[at..];
    }

    private SvgTemplate Template(string path, string display, string user, int line)
    {
        if (templates.TryGetValue(path, out var t))
        {
            return t;
        }

        if (!File.Exists(path))
        {
            throw new ArtException(user, line, $"no template {display}");
        }

        t = SvgTemplate.Load(path, display);
        templates[path] = t;
        return t;
    }
}
