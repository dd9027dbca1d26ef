using System.Reflection;
using System.Text;
using Orvik.ContentTool.Art;
using Orvik.ContentTool.Sound;
using Orvik.Engine.Assets;
using Orvik.Engine.Tweens;

namespace Orvik.ContentTool.Pack;

/// <summary>Turns content/ into the shipped tree: bundles by lower-cased path, the scrambled manifest, scrambled
/// resource files and the plain version file. Nothing here reads a file twice or writes anything.</summary>
public sealed class ContentPacker(string contentRoot, string version, string seed)
{
    public const string VersionWidth = "D8";
    private const string ScenePrefix = "Scene/";
    // The game opens a template as "UI/Home/HomeLayer.prefab" and a scene as "Scene/Main.scene": each bundle is named so.
    private const string TemplateExtension = ".prefab";
    private const string StreamingMark = "../";
    private const string ResFolder = "Res/";
    // Pictures named by a code (portraits, battle figures, guide icons) are also read one by one through the sprite
    // cache, which reads the scrambled file under Res/ rather than a bundle.
    private const string CachedArt = "Atlas/Code/";

    private readonly byte[]? key = string.IsNullOrEmpty(seed) ? null : KernelApplication.GetSROREncryptKey(seed);
    private readonly Dictionary<string, BundleWriter> bundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<string>> dependencies = new(StringComparer.Ordinal);
    // Where each template's need of another bundle is written first: its file and the line of the field.
    private readonly Dictionary<(string Bundle, string Need), (string File, int Line)> namedAt = [];
    private readonly List<PackedFile> files = [];
    private readonly PackLookup lookup = new();

    /// <summary>A version number written as the fixed-width text that versions compare by.</summary>
    public static string VersionText(int number) => number.ToString(VersionWidth, System.Globalization.CultureInfo.InvariantCulture);

    public IReadOnlyList<PackedFile> Pack()
    {
        PackArt();
        PackSounds();
        PackTemplates();
        PackResources("tables", "*.csv", "Res/Csv/");
        PackResources("tables", "*.conf", "Res/Csv/");
        PackResources("conf", "*.txt", "Res/Conf/");
        PackResources("mock", "*.json", "Res/Mock/");
        PackPlain("conf/ResI", "*.txt", "ResI/Conf/");
        PackPlain("conf", "*.properties", "");
        WriteBundles();
        files.Add(new PackedFile(OV_Upgrader.VersionFile, Encoding.ASCII.GetBytes(version)));
        return files;
    }

    private void PackArt()
    {
        foreach (var image in ArtCompiler.Compile(contentRoot))
        {
            if (image.Place == ArtPlace.Streaming || image.Name.StartsWith(StreamingMark, StringComparison.Ordinal))
            {
                var name = image.Name.StartsWith(StreamingMark, StringComparison.Ordinal) ? image.Name[StreamingMark.Length..] : image.Name;
                files.Add(new PackedFile(name, image.Bytes));
                continue;
            }
            var slash = image.Name.LastIndexOf('/');
            if (slash <= 0)
            {
                throw new PackException($"content/art: {image.Name} needs a folder, which names its bundle");
            }
            // A sprite answers within its atlas to its file name, with and without the extension (code asks for
            // "000_b.png" of "Atlas/Code/-_A"), and to its full name from templates.
            var bundle = OV_Loader.GetBundlePath(image.Name[..slash]);
            var asset = Path.GetFileNameWithoutExtension(image.Name);
            var fileName = image.Name[(slash + 1)..];
            var slice = image.Slice;
            var sprite = new SpriteEntry(asset, 0, 0, image.Width, image.Height, slice.Left, slice.Top, slice.Right, slice.Bottom);
            var writer = Bundle(bundle).AddTexture(asset, image.Bytes);
            foreach (var name in new[] { asset, fileName, image.Name })
            {
                writer.AddSprite(name, sprite);
                lookup.AddSprite(name, bundle, image.Bytes);
            }
            if (image.Name.StartsWith(CachedArt, StringComparison.Ordinal))
            {
                files.Add(new PackedFile(ResFolder + image.Name, Scramble((byte[])image.Bytes.Clone())));
            }
        }
    }

    private void PackSounds()
    {
        foreach (var clip in SoundCompiler.Compile(contentRoot))
        {
            var bundle = OV_Loader.GetBundlePath(clip.Name);
            var asset = Path.GetFileNameWithoutExtension(clip.Name);
            var writer = Bundle(bundle).AddAudio(asset, clip.Wav);
            writer.MainAsset = asset;
            lookup.AddSound(asset, bundle, clip.Wav);
        }
    }

    // Templates ship one a bundle under their own name and ".prefab"; scenes under Scene/, their name and ".scene". A
    // template depends on the bundles of the sprites, sounds and templates that its fields name.
    private void PackTemplates()
    {
        var folder = Path.Combine(contentRoot, "templates");
        if (!Directory.Exists(folder))
        {
            return;
        }
        RegisterComponents();
        var library = TemplateLibrary.FromFolder(folder);
        foreach (var (name, clip) in library.Clips)
        {
            var clipBundle = OV_Loader.GetBundlePath(name);
            Bundle(clipBundle).AddClip(clip).MainAsset = name;
            lookup.Add(typeof(AnimationClip), name, clipBundle, () => clip);
        }
        var documents = library.Documents();
        foreach (var document in documents)
        {
            var bundle = BundleOf(library, document);
            lookup.Add(typeof(TemplateAsset), document.Name, bundle, () => new TemplateAsset(document));
        }
        var errors = library.Check(lookup);
        if (errors.Count > 0)
        {
            throw new PackException(string.Join(System.Environment.NewLine, errors.Select(e => "content/templates/" + e)));
        }
        foreach (var document in documents)
        {
            var bundle = BundleOf(library, document);
            var writer = Bundle(bundle);
            if (library.IsScene(document.Name))
            {
                writer.AddScene(document);
            }
            else
            {
                writer.AddTemplate(document);
            }
            writer.MainAsset = document.Name;
            var needs = Needs(bundle);
            foreach (var (value, line) in FieldValues(document.Roots))
            {
                foreach (var need in lookup.BundlesNamed(value).Where(b => b != bundle))
                {
                    if (needs.Add(need))
                    {
                        namedAt[(bundle, need)] = (document.File, line);
                    }
                }
            }
        }
        RefuseCycles();
    }

    // A bundle loads after the bundles it needs, so bundles that need each other, directly or through others, could
    // never load in order: the first such ring found fails the pack at the field that closes it.
    private void RefuseCycles()
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var bundle in dependencies.Keys.Order(StringComparer.Ordinal))
        {
            if (RingFrom(bundle, done, path) is { } ring)
            {
                var (file, line) = namedAt[(ring[^2], ring[^1])];
                throw new PackException($"content/templates/{file}:{line}: bundles that need each other cannot load one after the other: "
                    + string.Join(" -> ", ring));
            }
        }
    }

    // Depth first from bundle along what it needs: the ring, its first bundle repeated at its end, or null.
    private List<string>? RingFrom(string bundle, HashSet<string> done, List<string> path)
    {
        if (done.Contains(bundle))
        {
            return null;
        }
        var at = path.IndexOf(bundle);
        if (at >= 0)
        {
            return [.. path[at..], bundle];
        }
        path.Add(bundle);
        if (dependencies.TryGetValue(bundle, out var needs))
        {
            foreach (var need in needs.Order(StringComparer.Ordinal))
            {
                if (RingFrom(need, done, path) is { } ring)
                {
                    return ring;
                }
            }
        }
        path.RemoveAt(path.Count - 1);
        done.Add(bundle);
        return null;
    }

    // Every field value, and each item of a list value, as a name that may be an asset's, with the field's line.
    private static IEnumerable<(string Value, int Line)> FieldValues(IEnumerable<TemplateNode> nodes)
    {
        foreach (var node in nodes)
        {
            foreach (var component in node.Components)
            {
                foreach (var field in component.Fields)
                {
                    foreach (var part in field.Value.Split([',', ';']))
                    {
                        yield return (part.Trim(), field.Line);
                    }
                }
            }
            foreach (var value in FieldValues(node.Children))
            {
                yield return value;
            }
        }
    }

    private static string BundleOf(TemplateLibrary library, TemplateDocument document) => OV_Loader.GetBundlePath(library.IsScene(document.Name)
        ? (document.Name.Contains('/') ? "" : ScenePrefix) + document.Name + OV_Splash.SceneExtension
        : document.Name + TemplateExtension);

    private static void RegisterComponents()
    {
        foreach (var assembly in (Assembly[])[typeof(OV_Context).Assembly, typeof(OV_SDK).Assembly, typeof(GameManager).Assembly])
        {
            ComponentRegistry.AddAssembly(assembly);
        }
    }

    private void PackResources(string folder, string pattern, string target)
    {
        foreach (var (name, bytes) in Sources(folder, pattern))
        {
            files.Add(new PackedFile(target + name, Scramble((byte[])bytes.Clone())));
        }
    }

    private void PackPlain(string folder, string pattern, string target)
    {
        foreach (var (name, bytes) in Sources(folder, pattern))
        {
            files.Add(new PackedFile(target + name, bytes));
        }
    }

    private IEnumerable<(string Name, byte[] Bytes)> Sources(string folder, string pattern)
    {
        var path = Path.Combine(contentRoot, folder);
        if (!Directory.Exists(path))
        {
            return [];
        }
        return Directory.EnumerateFiles(path, pattern, SearchOption.TopDirectoryOnly)
            .Order(StringComparer.Ordinal)
            .Select(file => (Path.GetFileName(file), File.ReadAllBytes(file)));
    }

    private void WriteBundles()
    {
        var manifest = new BundleManifest();
        foreach (var (bundle, writer) in bundles.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            var bytes = writer.ToBytes();
            if (OV_Loader.IsEncryAsset(bundle))
            {
                Scramble(bytes);
            }
            files.Add(new PackedFile(OV_Loader.BundleFile(bundle), bytes));
            var needs = dependencies.TryGetValue(bundle, out var found) ? found.Order(StringComparer.Ordinal) : Enumerable.Empty<string>();
            manifest.Set(OV_Loader.ManifestName + bundle, needs.Select(need => OV_Loader.ManifestName + need));
        }
        var manifestBytes = new BundleWriter("manifest").AddManifest(manifest).ToBytes();
        files.Add(new PackedFile(OV_Loader.ManifestFile, Scramble(manifestBytes)));
    }

    private BundleWriter Bundle(string bundle)
    {
        if (!bundles.TryGetValue(bundle, out var writer))
        {
            writer = new BundleWriter(bundle);
            bundles[bundle] = writer;
        }
        return writer;
    }

    private HashSet<string> Needs(string bundle)
    {
        if (!dependencies.TryGetValue(bundle, out var needs))
        {
            needs = new HashSet<string>(StringComparer.Ordinal);
            dependencies[bundle] = needs;
        }
        return needs;
    }

    private byte[] Scramble(byte[] bytes) => key is null ? bytes : KernelApplication.EncryptSRORKey(bytes, 0, bytes.Length, key);
}
