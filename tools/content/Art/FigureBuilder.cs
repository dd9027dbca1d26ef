/*
 * Turns figure lists into ArtJobs by stacking kit parts, slot by slot, into SVG documents. Build
 * reads a list from top to bottom, keeping the current kind and registering each recipe, and Jobs
 * then calls Compose once for each output of the kind. Kinds, parts and recipes are remembered for
 * the life of the builder, so the order in which lists are built matters.
 */
using System.Globalization;
using System.Text;

namespace Orvik.ContentTool.Art;

/// <summary>Assembles figures from the part kit: every recipe of a figure list becomes the pictures its kind cuts.</summary>
public sealed class FigureBuilder(string kitRoot)
{
    /// <summary>
    /// A part's colours map to these letters by position; colours after the eighth are ignored.
    /// </summary>
    private const string PartLetters = "abcdefgh";
    private readonly Dictionary<string, SvgTemplate> parts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FigureKind> kinds = new(StringComparer.Ordinal);

    // Recipes of every list compiled so far, so that a later list may start from a figure of an earlier one.
    private readonly Dictionary<string, FigureRecipe> recipes = new(StringComparer.Ordinal);

    /// <summary>Compiles one figure list file.</summary>
    public IEnumerable<ArtJob> Build(string listPath, string displayName)
    {
        // This is the shared field, not a copy. It fills only as the caller enumerates, so a list
        // must be run through before another one that starts from its figures.
        var recipes = this.recipes;
        FigureKind? kind = null;
        foreach (var (n, words) in RecipeText.Lines(File.ReadLines(listPath)))
        {
            // A further kind line switches the kind for the recipes below it. With any other
            // number of words the line is not matched here and goes on as a recipe line.
            if (words[0] == "kind" && words.Count == 2)
            {
                kind = Kind(words[1], displayName, n);
                continue;
            }
            if (kind is null)
            {
                throw new ArtException(displayName, n, "a figure list opens with 'kind NAME'");
            }

            var recipe = FigureRecipe.Parse(displayName, n, words, kind, recipes);
            // Codes must be unique across lists, not just within one, because bases are looked up
            // by code alone.
            if (!recipes.TryAdd(recipe.Code, recipe))
            {
                throw new ArtException(displayName, n, $"'{recipe.Code}' is drawn twice");
            }

            foreach (var job in Jobs(kind, recipe, displayName))
            {
                yield return job;
            }
        }
    }

    /// <summary>The SVG document of one output of a recipe.</summary>
    public string Compose(FigureKind kind, FigureRecipe recipe, FigureKind.Output output, string user)
    {
        // Values come in three layers, the later winning: the kind's defaults, the recipe's
        // values, then the part's own colours.
        var values = new Dictionary<string, string>(kind.Defaults, StringComparer.Ordinal);
        foreach (var (k, v) in recipe.Values)
        {
            values[k] = v;
        }

        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"{output.Width}\" height=\"{output.Height}\" viewBox=\"{output.X} {output.Y} {output.ViewWidth} {output.ViewHeight}\">");
        // Slot order is paint order, so a part in a later slot covers those before it.
        foreach (var slot in kind.Slots)
        {
            if (output.Omit.Contains(slot) || !recipe.Parts.TryGetValue(slot, out var part))
            {
                continue;
            }

            var template = Part(slot, part.Name, user, recipe.Line);
            // A fresh copy for each part keeps the letters of one part from colouring the next.
            var partValues = new Dictionary<string, string>(values, StringComparer.Ordinal);
            for (var i = 0; i < part.Colours.Count && i < PartLetters.Length; i++)
            {
                // An empty colour holds its position but sets nothing: "robe:red::gold" gives a =
                // red and c = gold, while b keeps any value from the recipe or the defaults.
                if (part.Colours[i].Length > 0)
                {
                    partValues[PartLetters[i].ToString()] = part.Colours[i];
                }
            }

            svg.Append(template.FillBody(partValues, $"{user}:{recipe.Line}", slot));
        }
        svg.Append("</svg>");
        return svg.ToString();
    }

    private IEnumerable<ArtJob> Jobs(FigureKind kind, FigureRecipe recipe, string user)
    {
        foreach (var output in kind.Outputs)
        {
            var name = output.NamePattern.Replace("{code}", recipe.Code, StringComparison.Ordinal);
            yield return new ArtJob(name, ArtPlace.Bundle, Compose(kind, recipe, output, user), output.Width, output.Height, NineSlice.None, user, $"{user}:{recipe.Line}");
        }
    }

    private FigureKind Kind(string name, string user, int line)
    {
        if (kinds.TryGetValue(name, out var kind))
        {
            return kind;
        }

        var path = Path.Combine(kitRoot, name + ".kind");
        if (!File.Exists(path))
        {
            throw new ArtException(user, line, $"no kind '{name}' in the kit");
        }

        kind = FigureKind.Parse($"kit/{name}.kind", name, File.ReadLines(path));
        kinds[name] = kind;
        return kind;
    }

    private SvgTemplate Part(string slot, string name, string user, int line)
    {
        // The slot belongs to the key because parts lie in one folder per slot, so two slots may
        // each have a part of the same name.
        var key = slot + "/" + name;
        if (parts.TryGetValue(key, out var part))
        {
            return part;
        }

        var path = Path.Combine(kitRoot, slot, name + ".svg");
        if (!File.Exists(path))
        {
            throw new ArtException(user, line, $"no part '{name}' for the slot '{slot}' in the kit");
        }

        part = SvgTemplate.Load(path, $"kit/{key}.svg");
        parts[key] = part;
        return part;
    }
}
