using Orvik.Engine.Assets;
using Orvik.Engine.Scene;
using SkiaSharp;

namespace Orvik.Engine.Tests.Assets;

/// <summary>Components and helpers the template tests build screens from.</summary>
public static class TemplateFixtures
{
    static TemplateFixtures()
    {
        ComponentRegistry.AddAssembly(typeof(TemplateFixtures).Assembly);
        HandlerBinders.Register(typeof(Tap), "click", (widget, target, method, argument) => ((Tap)widget).Bind(target, method, argument));
    }

    /// <summary>Makes the test components known; call before reading templates.</summary>
    public static void Register()
    {
    }

    /// <summary>Reads sources into a library and fails the test on any fault.</summary>
    public static TemplateLibrary Library(params (string File, string Xml)[] files)
    {
        Register();
        var library = new TemplateLibrary();
        foreach (var (file, xml) in files)
        {
            library.Add(file, xml);
        }
        return library;
    }

    /// <summary>A template asset read from one source, with the given sprites known by name.</summary>
    public static TemplateAsset Asset(TemplateLibrary library, string name, IAssetLookup? assets = null)
    {
        var errors = library.Check(assets ?? new Names());
        Assert.Empty(errors);
        return new TemplateAsset(library.Get(name)!, assets ?? new Names());
    }

    /// <summary>An asset lookup that knows nothing, or a few named objects.</summary>
    public sealed class Names(params (string Name, object Asset)[] known) : IAssetLookup
    {
        public object? Find(Type type, string name) =>
            known.FirstOrDefault(k => k.Name == name && type.IsInstanceOfType(k.Asset)).Asset;
    }

    public sealed class Badge : Component
    {
        public string Text { get; set; } = "";

        public SKColor Color { get; set; } = SKColors.White;

        public int Size;

        public Orvik.Engine.Rendering.Sprite? Icon { get; set; }
    }

    /// <summary>A clickable widget that calls its bound handlers by name.</summary>
    public sealed class Tap : Component
    {
        readonly List<(Component Target, System.Reflection.MethodInfo Method, object? Argument)> handlers = [];

        public void Bind(Component target, string method, HandlerValue argument)
        {
            var parameters = argument.ParameterType is { } type ? new[] { type } : [];
            handlers.Add((target, target.GetType().GetMethod(method, parameters)!, argument.Value));
        }

        public void Click()
        {
            foreach (var (target, method, argument) in handlers)
            {
                method.Invoke(target, argument is null ? null : [argument]);
            }
        }

        protected override void CopyFrom(Component original, CloneMap map)
        {
            foreach (var (target, method, argument) in ((Tap)original).handlers)
            {
                handlers.Add((map.Map(target), method, argument));
            }
        }
    }

    public sealed class ShopRow : Component
    {
        public Badge? Title;
        public Node? Icon;
        public RectTransform? Area;
        public List<string> Calls { get; } = [];
        public string TitleAtCreation = "";

        public void Buy(int count) => Calls.Add($"buy {count}");

        public void Close() => Calls.Add("close");

        protected override void OnCreated() => TitleAtCreation = Title?.Text ?? "";
    }
}
