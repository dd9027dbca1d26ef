namespace Orvik.ContentTool.Art;

/// <summary>One line of a figure list: the code it draws, the part and colours in each slot, and figure-wide values such as skin.</summary>
public sealed record FigureRecipe(string Code, IReadOnlyDictionary<string, FigureRecipe.Part> Parts, IReadOnlyDictionary<string, string> Values, int Line)
{
    /// <summary>A kit part with its positional colours, bound to the holes {a}, {b}, {c} ...</summary>
    public sealed record Part(string Name, IReadOnlyList<string> Colours);

    public const string Empty = "none";

    /// <summary>Reads "CODE [= BASE] slot=part:colour:colour key=value ..."; a base's slots and values come first and the line overrides them.</summary>
    public static FigureRecipe Parse(string file, int line, List<string> words, FigureKind kind, IReadOnlyDictionary<string, FigureRecipe> earlier)
    {
        var code = words[0];
        var rest = words.Skip(1).ToList();
        var parts = new Dictionary<string, Part>(StringComparer.Ordinal);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (rest.Count >= 2 && rest[0] == "=")
        {
            if (!earlier.TryGetValue(rest[1], out var baseRecipe))
            {
                throw new ArtException(file, line, $"'{rest[1]}' is not drawn above this line");
            }

            foreach (var (k, v) in baseRecipe.Parts)
            {
                parts[k] = v;
            }

            foreach (var (k, v) in baseRecipe.Values)
            {
                values[k] = v;
            }

            rest = rest.Skip(2).ToList();
        }
        foreach (var (key, value) in RecipeText.Pairs(file, line, rest))
        {
            if (!kind.Slots.Contains(key))
            {
                values[key] = value;
                continue;
            }
            var bits = value.Split(':');
            if (bits[0] == Empty)
            {
                parts.Remove(key);
            }
            else
            {
                parts[key] = new Part(bits[0], bits.Skip(1).ToList());
            }
        }
        return new FigureRecipe(code, parts, values, line);
    }
}
