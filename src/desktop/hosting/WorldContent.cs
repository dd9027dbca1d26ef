using System.Numerics;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Desktop.Hosting;

/// <summary>The engine's world as a host runs it: frames through the world's loop, pictures through the renderer,
/// input through the event system and sound through the host's mixer.</summary>
public sealed class WorldContent : IHostContent, IDisposable
{
    public WorldContent(World world, IHost host)
    {
        World = world;
        Events = new EventSystem(world) { TextInputHost = host.TextInput };
        host.Audio.Attach(world);
    }

    public World World { get; }

    public EventSystem Events { get; }

    public Renderer Renderer { get; } = new();

    public bool NeedsRedraw => World.NeedsRedraw;

    public void Resize(SKSizeI window, SKRectI viewport)
    {
        if (!viewport.IsEmpty)
        {
            Display.Of(World).Resize(window, viewport);
        }
    }

    public void Tick(TimeSpan elapsed) => World.Tick((float)elapsed.TotalSeconds);

    public void Render(SKCanvas canvas) => Renderer.Render(canvas, World);

    public void RenderChanges(SKCanvas canvas, SKColor ground) => Renderer.RenderChanges(canvas, World, ground);

    public void PointerDown(SKPoint position) => Events.PointerDown(position);

    public void PointerMove(SKPoint position) => Events.PointerMove(position);

    public void PointerUp(SKPoint position) => Events.PointerUp(position);

    public void Wheel(SKPoint position, SKPoint notches) => Events.Wheel(position, new Vector2(notches.X, notches.Y));

    public void TextInput(string text) => Events.TextInput(text);

    public void TextComposition(string text, int cursor) => Events.TextComposition(text, cursor);

    public void KeyDown(Key key, KeyModifiers modifiers) => Events.KeyDown(key, modifiers);

    public void Dispose() => Renderer.Dispose();
}
