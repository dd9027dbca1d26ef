using System.Text.Json;

namespace Orvik.Engine.Storage;

/// <summary>The local key-value store of strings and ints, kept in one JSON file and saved atomically.</summary>
/// <remarks>Any thread may read and write; each call takes the store's lock. A key holds one value: setting an int
/// replaces a string under the same key. Reading a key as the other kind gives the default.</remarks>
public sealed class Preferences
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly System.Threading.Lock gate = new();
    private readonly string? path;
    private bool dirty;

    /// <summary>A store that lives only in memory and saves nowhere.</summary>
    public Preferences()
    {
    }

    private Preferences(string path) => this.path = path;

    /// <summary>Where a damaged file was moved on load, or null when the file was sound or missing.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Loads the store from <paramref name="path"/>. A file that cannot be read as preferences is moved
    /// aside (never overwritten) and the store starts empty.</summary>
    public static Preferences Open(string path)
    {
        var preferences = new Preferences(path);
        if (!File.Exists(path))
        {
            return preferences;
        }
        try
        {
            preferences.Read(File.ReadAllBytes(path));
        }
        // A string that is not valid UTF-8 fails only when it is read out, with an invalid operation.
        catch (Exception error) when (error is JsonException or InvalidDataException or InvalidOperationException)
        {
            preferences.values.Clear();
            preferences.SetAsidePath = SetAside(path);
        }
        return preferences;
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void Delete(string key)
    {
        lock (gate)
        {
            dirty |= values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>Writes the store to its file when anything changed since the last save.</summary>
    public void Save()
    {
        byte[] bytes;
        lock (gate)
        {
            if (!dirty || path is null)
            {
                dirty = false;
                return;
            }
            bytes = Write();
            dirty = false;
        }
        AtomicFile.WriteAllBytes(path, bytes);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!values.TryGetValue(key, out var old) || !old.Equals(value))
            {
                values[key] = value;
                dirty = true;
            }
        }
    }

    private void Read(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("The preferences are not a JSON object.");
        }
        foreach (var property in document.RootElement.EnumerateObject())
        {
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.Number when property.Value.TryGetInt32(out var number) => number,
                _ => throw new InvalidDataException($"The preference '{property.Name}' is neither a string nor an int."),
            };
        }
    }

    private byte[] Write()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                if (value is int number)
                {
                    writer.WriteNumber(key, number);
                }
                else
                {
                    writer.WriteString(key, (string)value);
                }
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        }
        File.Move(path, aside);
        return aside;
    }
}
