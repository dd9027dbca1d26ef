namespace Orvik.Engine.Assets;

/// <summary>
/// The names of the assets a build will hold, by type, for checking templates before the assets exist: a field that
/// names an asset passes when an asset of a fitting type has that name.
/// </summary>
public sealed class AssetCatalogue : IAssetLookup
{
    readonly Dictionary<string, List<Type>> names = new(StringComparer.Ordinal);

    /// <summary>Records an asset of type <typeparamref name="T"/> named <paramref name="name"/>.</summary>
    public AssetCatalogue Add<T>(string name) => Add(typeof(T), name);

    /// <summary>Records an asset of <paramref name="type"/> named <paramref name="name"/>.</summary>
    public AssetCatalogue Add(Type type, string name)
    {
        if (!names.TryGetValue(name, out var types))
        {
            names[name] = types = [];
        }
        types.Add(type);
        return this;
    }

    /// <summary>The name itself when an asset of a fitting type has it, else null; for checking only.</summary>
    public object? Find(Type type, string name) =>
        names.TryGetValue(name, out var types) && types.Exists(type.IsAssignableFrom) ? name : null;
}
