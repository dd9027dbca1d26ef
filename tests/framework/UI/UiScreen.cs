using Orvik.Engine.Assets;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Framework.Tests.Core;
using SkiaSharp;

namespace Orvik.Framework.Tests.UI;

/// <summary>
/// A fresh UI root built from the shipped template in the process's one world, with pointer events, sized like a
/// window; every template named in a test comes from content/templates. Disposing destroys the root and its views.
/// </summary>
public sealed class UiScreen : IDisposable
{
    private static readonly Lazy<TemplateLibrary> Library = new(LoadLibrary);
    private static readonly Dictionary<string, TemplateAsset> Assets = [];

    private readonly List<string> errors = [];

    public UiScreen(int width = 640, int height = 960)
    {
        Stepped = SteppedContext.Instance;
        World = Stepped.World;
        World.MakeCurrent();
        Display.Of(World).Resize(new SKSizeI(width, height), new SKRectI(0, 0, width, height));
        EngineLog.Written += Record;
        Root = Instantiate("UI/UIRoot");
        Events = new EventSystem(World);
    }

    public SteppedContext Stepped { get; }

    public World World { get; }

    public Node Root { get; }

    public EventSystem Events { get; }

    public OV_UI UI => OV_UI.ME;

    public Node Container => OV_Screen.ME.getContainer().Node;

    /// <summary>Error lines logged since the screen was made.</summary>
    public IReadOnlyList<string> Errors => errors;

    public static TemplateLibrary Templates => Library.Value;

    /// <summary>A new instance of a shipped template, under <paramref name="parent"/> or as a root.</summary>
    public Node Instantiate(string template, Node? parent = null) => Asset(template).Instantiate(parent)!;

    public static TemplateAsset Asset(string template)
    {
        lock (Assets)
        {
            if (!Assets.TryGetValue(template, out var asset))
            {
                var document = Templates.Get(template) ?? throw new ArgumentException($"no template {template}");
                Assets[template] = asset = new TemplateAsset(document, new Lookup());
            }
            return asset;
        }
    }

    /// <summary>A plain view of a given size under the container, with an image that takes taps.</summary>
    public Node View(string name, float width = 200, float height = 100)
    {
        var node = new Node(name, Container, rect: true);
        node.RectTransform!.SizeDelta = new System.Numerics.Vector2(width, height);
        node.AddComponent<Image>();
        return node;
    }

    public Node Retained(string name)
    {
        var node = View(name);
        node.AddComponent<OV_Retain>().Retain();
        return node;
    }

    /// <summary>The names of the container's children in drawing order.</summary>
    public string[] Order() => [.. Container.Children.Select(child => child.Name)];

    public bool IsParked(Node node) => node.Parent == UI.GetUnactiveGameObject();

    public void Frames(int count) => Stepped.Frames(count);

    /// <summary>A tap at a point given in design units from the screen's top-left corner.</summary>
    public void Tap(float x, float y)
    {
        var point = Window(x, y);
        Events.PointerDown(point);
        Events.PointerUp(point);
    }

    /// <summary>A drag through points given in design units from the screen's top-left corner, one frame per step.</summary>
    public void Drag(float x, float y, float dx, float dy, int steps = 8)
    {
        Events.PointerDown(Window(x, y));
        for (var i = 1; i <= steps; i++)
        {
            Events.PointerMove(Window(x + dx * i / steps, y + dy * i / steps));
            Frames(1);
        }
        Events.PointerUp(Window(x + dx, y + dy));
        Frames(1);
    }

    public void Wheel(float x, float y, float notches) => Events.Wheel(Window(x, y), new System.Numerics.Vector2(0, notches));

    public SKPoint Window(float x, float y)
    {
        var scaler = Root.GetComponent<CanvasScaler>()!;
        var viewport = Display.Of(World).Viewport;
        var rect = Root.RectTransform!.Rect;
        return new SKPoint(viewport.MidX + (x - rect.Width / 2) * scaler.ScaleFactor, viewport.MidY + (y - rect.Height / 2) * scaler.ScaleFactor);
    }

    public void Dispose()
    {
        EngineLog.Written -= Record;
        World.MakeCurrent();
        if (EngineObject.IsAlive(Root))
        {
            Root.DestroyImmediate();
        }
        World.Tick(0);
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            lock (errors)
            {
                errors.Add(message);
            }
        }
    }

    private static TemplateLibrary LoadLibrary()
    {
        ComponentRegistry.AddAssembly(typeof(OV_UI).Assembly);
        var library = TemplateLibrary.FromFolder(Path.Combine(RepositoryRoot(), "content", "templates"));
        // Files built of components from layers above the framework are checked by those layers' tests.
        var all = library.Check(new Lookup(library));
        var foreign = all.Where(f => f.Message.StartsWith("unknown component", StringComparison.Ordinal)).Select(f => f.File).ToHashSet();
        var faults = all.Where(f => !foreign.Contains(f.File)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        return library;
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Orvik.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("the repository root was not found");
    }

    /// <summary>Finds the library's clips and templates, and gives every sprite name a small plain picture of its own.</summary>
    private sealed class Lookup(TemplateLibrary? library = null) : IAssetLookup
    {
        private static readonly Dictionary<string, Sprite> Sprites = [];

        public object? Find(Type type, string name)
        {
            var source = library ?? Library.Value;
            if (type == typeof(Engine.Tweens.AnimationClip))
            {
                return source.Clips.GetValueOrDefault(name);
            }
            if (type != typeof(Sprite))
            {
                return null;
            }
            lock (Sprites)
            {
                if (!Sprites.TryGetValue(name, out var sprite))
                {
                    using var bitmap = new SKBitmap(8, 8);
                    bitmap.Erase(SKColors.White);
                    Sprites[name] = sprite = Sprite.Whole(Texture.FromBitmap(bitmap, name), new SpriteBorder(2, 2, 2, 2), name: name);
                }
                return sprite;
            }
        }
    }
}
