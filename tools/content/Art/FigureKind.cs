namespace Orvik.ContentTool.Art;

/// <summary>How one kind of figure is assembled: its canvas, the drawing order of its slots, shared defaults and the pictures cut from it.</summary>
public sealed class FigureKind
{
    /// <summary>One picture made from a figure: its asset name pattern, pixel size, the canvas region it shows and the slots it leaves out.</summary>
    public sealed record Output(string NamePattern, int Width, int Height, double X, double Y, double ViewWidth, double ViewHeight, IReadOnlySet<string> Omit);

    public required string Name { get; init; }

    public required double CanvasWidth { get; init; }

    public required double CanvasHeight { get; init; }

    public required IReadOnlyList<string> Slots { get; init; }

    public required IReadOnlyDictionary<string, string> Defaults { get; init; }

    public required IReadOnlyList<Output> Outputs { get; init; }

    /// <summary>Reads a kind file: lines "canvas W H", "slots ...", "defaults k=v ...", "out NAME W H X Y VW VH [-slot ...]".</summary>
    public static FigureKind Parse(string file, string name, IEnumerable<string> lines)
    {
        double w = 0, h = 0;
        var slots = new List<string>();
        var defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        var outputs = new List<Output>();
        var n = 0;
        foreach (var raw in lines)
        {
            n++;
            var words = RecipeText.Words(raw);
            if (words.Count == 0)
            {
                continue;
            }

            switch (words[0])
            {
                case "canvas" when words.Count == 3:
                    w = SvgTemplate.ParseNumber(file, words[1]);
                    h = SvgTemplate.ParseNumber(file, words[2]);
                    break;
                case "slots":
                    slots.AddRange(words.Skip(1));
                    break;
                case "defaults":
                    foreach (var (k, v) in RecipeText.Pairs(file, n, words.Skip(1)))
                    {
                        defaults[k] = v;
                    }

                    break;
                case "out" when words.Count >= 8:
                    outputs.Add(new Output(words[1],
                        (int)SvgTemplate.ParseNumber(file, words[2]), (int)SvgTemplate.ParseNumber(file, words[3]),
                        SvgTemplate.ParseNumber(file, words[4]), SvgTemplate.ParseNumber(file, words[5]),
                        SvgTemplate.ParseNumber(file, words[6]), SvgTemplate.ParseNumber(file, words[7]),
                        words.Skip(8).Where(s => s.StartsWith('-')).Select(s => s[1..]).ToHashSet(StringComparer.Ordinal)));
                    break;
                default:
                    throw new ArtException(file, n, $"cannot read '{raw.Trim()}'");
            }
        }
        if (w <= 0 || h <= 0 || slots.Count == 0 || outputs.Count == 0)
        {
            throw new ArtException(file, 0, "a kind needs a canvas, slots and at least one out line");
        }

        return new FigureKind { Name = name, CanvasWidth = w, CanvasHeight = h, Slots = slots, Defaults = defaults, Outputs = outputs };
    }
}
