namespace Orvik.ContentTool.Art;

/// <summary>The word-level grammar shared by the art lists: words split by blanks, "#" starts a comment, "name=value" pairs.</summary>
public static class RecipeText
{
    /// <summary>The words of each line that has any, with its line number from 1.</summary>
    public static IEnumerable<(int Line, List<string> Words)> Lines(IEnumerable<string> lines)
    {
        var n = 0;
        foreach (var raw in lines)
        {
            n++;
            var words = Words(raw);
            if (words.Count > 0)
            {
                yield return (n, words);
            }
        }
    }

    public static List<string> Words(string line)
    {
        var hash = line.IndexOf('#');
        // A colour such as #dcaa48 is a value, not a comment: only "#" at a word start after a blank opens one.
        while (hash > 0 && !char.IsWhiteSpace(line[hash - 1]))
        {
            hash = line.IndexOf('#', hash + 1);
        }

        var text = hash >= 0 ? line[..hash] : line;
        return [.. text.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)];
    }

    public static IEnumerable<(string Key, string Value)> Pairs(string file, int line, IEnumerable<string> words)
    {
        foreach (var w in words)
        {
            var eq = w.IndexOf('=');
            if (eq <= 0)
            {
                throw new ArtException(file, line, $"'{w}' is not name=value");
            }

            yield return (w[..eq], w[(eq + 1)..]);
        }
    }
}
