using System.Text;

namespace Orvik.Engine.Assets;

/// <summary>The direct dependencies of each bundle of a build, stored as the asset "AssetBundleManifest" of its own bundle.</summary>
public sealed class BundleManifest
{
    /// <summary>The name of the manifest asset inside its bundle.</summary>
    public const string AssetName = "AssetBundleManifest";

    readonly Dictionary<string, string[]> dependencies = new(StringComparer.Ordinal);

    /// <summary>Sets the direct dependencies of a bundle, in load order.</summary>
    public void Set(string bundle, IEnumerable<string> directDependencies) => dependencies[bundle] = [.. directDependencies];

    /// <summary>The direct dependencies of <paramref name="bundle"/>; empty for an unknown bundle.</summary>
    public string[] GetDirectDependencies(string bundle) => dependencies.TryGetValue(bundle, out var found) ? [.. found] : [];

    /// <summary>Every bundle the manifest lists, in name order.</summary>
    public string[] GetAllBundles() => [.. dependencies.Keys.Order(StringComparer.Ordinal)];

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(dependencies.Count);
            foreach (var name in GetAllBundles())
            {
                writer.Write(name);
                writer.Write(dependencies[name].Length);
                foreach (var dependency in dependencies[name])
                {
                    writer.Write(dependency);
                }
            }
        }
        return stream.ToArray();
    }

    /// <summary>Reads a manifest; throws <see cref="InvalidDataException"/> for damaged bytes.</summary>
    public static BundleManifest FromBytes(byte[] bytes)
    {
        var manifest = new BundleManifest();
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        try
        {
            var count = reader.ReadInt32();
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var deps = reader.ReadInt32();
                if (deps < 0 || deps > bytes.Length)
                {
                    throw new InvalidDataException("A dependency count of the manifest is out of range.");
                }
                var list = new string[deps];
                for (var d = 0; d < deps; d++)
                {
                    list[d] = reader.ReadString();
                }
                manifest.dependencies[name] = list;
            }
        }
        catch (EndOfStreamException error)
        {
            throw new InvalidDataException("The manifest is cut short.", error);
        }
        return manifest;
    }
}
