namespace Orvik;

/// <summary>Shared constants of the language level: the empty byte array, the process-wide random generator, joining texts.</summary>
public static class KernelLang
{
    public static readonly byte[] NULL_BYTES = [];

    private static System.Random? _random;

    public static System.Random RANDOM
    {
        get
        {
            if (_random is null)
            {
                var ticks = DateTime.Now.Ticks;
                _random = new System.Random((int)ticks | (int)(ticks >> 32));
            }
            return _random;
        }
    }

    // A null item is skipped whole: ["a", null, "b"] joined with "," gives "a,b".
    public static string Implode(string?[] strs, string? glue)
    {
        var builder = new System.Text.StringBuilder();
        foreach (var str in strs)
        {
            if (str is null)
            {
                continue;
            }
            if (glue is not null && builder.Length > 0)
            {
                builder.Append(glue);
            }
            builder.Append(str);
        }
        return builder.ToString();
    }
}
