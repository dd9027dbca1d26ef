/*
 * Reads all shipped templates and checks them against the compiled art and sounds without building
 * any of them. ShippedAssets answers the library's queries, and each fault it leads to is printed
 * on a line of its own.
 */
using Orvik.Engine.Assets;
using Orvik.Engine.Rendering;
using SkiaSharp;

namespace Orvik.ContentTool.Tests;

public sealed class ShippedTemplatesTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    [Fact]
    public void Every_shipped_template_checks_clean_against_the_shipped_art_and_clips()
    {
        foreach (var assembly in new[] { typeof(OV_UI).Assembly, System.Reflection.Assembly.Load("Orvik.Platform"), System.Reflection.Assembly.Load("Orvik.Game") })
        {
            // Registered before the templates are read, so that their component names can be
            // resolved.
            ComponentRegistry.AddAssembly(assembly);
        }
        var library = TemplateLibrary.FromFolder(Path.Combine(content.Root, "templates"));

        var faults = library.Check(new ShippedAssets(content, library));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.NotNull(library.Get("Scene/Main"));
    }

    /// <summary>Knows the compiled pictures and sounds by name and the library's clips.</summary>
    private sealed class ShippedAssets(ShippedContent content, TemplateLibrary library) : IAssetLookup
    {
        /// <summary>
        /// One blank picture stands for every known sprite, since only the name is looked up.
        /// </summary>
        private static readonly Sprite Picture = Sprite.Whole(Texture.FromBitmap(new SKBitmap(1, 1)));

        public object? Find(Type type, string name) =>
            type == typeof(Sprite) && content.Names.Contains(name) ? Picture
            : type == typeof(Engine.Tweens.AnimationClip) ? library.Clips.GetValueOrDefault(name)
            : type == typeof(Engine.Audio.AudioClip) ? content.Sound(name)
            : null;
    }
}
