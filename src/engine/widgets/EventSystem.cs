using System.Numerics;
using Orvik.Engine.Scene;
using SkiaSharp;

namespace Orvik.Engine.Widgets;

/// <summary>
/// Turns the host's pointer, wheel, key and text events into widget calls: hit-tests the graphics under active canvases,
/// sends each event to the nearest node that handles it, tells drags from clicks, and keeps the focused input field.
/// Positions come in window pixels, y down; main thread only.
/// </summary>
public sealed class EventSystem
{
    /// <summary>How far, in window pixels, the pointer moves before a press becomes a drag.</summary>
    public const float DefaultDragThreshold = 10f;

    // The event system of each world, so that a widget can take the keyboard without a reference to the host.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, EventSystem> Systems = new();

    private readonly PointerEvent pointer;
    private Node? clickTarget;
    private Vector2 lastPosition;
    private ITextInputHost? textInputHost;

    public EventSystem(World world)
    {
        World = world;
        pointer = new PointerEvent(this);
        Systems.AddOrUpdate(world, this);
    }

    /// <summary>The event system that serves <paramref name="world"/>, or null when the host made none.</summary>
    public static EventSystem? Of(World world) => Systems.TryGetValue(world, out var system) ? system : null;

    public World World { get; }

    public Display Display => Display.Of(World);

    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The window's clipboard and text input, set by the host.</summary>
    public ITextInputHost? TextInputHost
    {
        get => textInputHost;
        set
        {
            textInputHost?.StopTextInput();
            textInputHost = value;
            if (IsAlive(Focused))
            {
                Focused.StartTextInput();
            }
        }
    }

    /// <summary>The input field that keys and text go to, or null.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>The topmost graphic that the point hits, or null.</summary>
    public Graphic? Raycast(SKPoint window)
    {
        var viewport = Display.Viewport;
        if (!viewport.Contains((int)MathF.Floor(window.X), (int)MathF.Floor(window.Y)))
        {
            return null;
        }

        var world = Display.WindowToWorld(window);
        Graphic? hit = null;
        var scenes = World.Scenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                Raycast(roots[r], world, false, ref hit);
            }
        }
        return hit;
    }

    public void PointerDown(SKPoint window)
    {
        if (pointer.IsPressed)
        {
            PointerUp(window);
        }

        var position = Display.WindowToWorld(window);
        var hit = Raycast(window);
        var node = hit?.Node;
        pointer.Position = pointer.PressPosition = lastPosition = position;
        pointer.Delta = pointer.ScrollDelta = Vector2.Zero;
        pointer.Hit = hit;
        pointer.IsPressed = true;
        pointer.IsDragging = false;
        Focus(FindComponent<InputField>(node) is { Interactable: true } field ? field : null);
        pointer.PressTarget = Send<IPointerDownHandler>(node, static (h, e) => h.OnPointerDown(e));
        clickTarget = FindHandler<IPointerClickHandler>(node);
        pointer.DragTarget = FindHandler<IDragHandler>(node);
        Send<IInitializeDragHandler>(pointer.DragTarget, static (h, e) => h.OnInitializeDrag(e), bubble: false);
    }

    public void PointerMove(SKPoint window)
    {
        var position = Display.WindowToWorld(window);
        pointer.Position = position;
        pointer.Delta = position - lastPosition;
        lastPosition = position;
        if (!pointer.IsPressed)
        {
            return;
        }

        pointer.Hit = Raycast(window);
        if (!pointer.IsDragging)
        {
            if (pointer.DragTarget is null || Vector2.Distance(position, pointer.PressPosition) < DragThreshold)
            {
                return;
            }

            pointer.IsDragging = true;
            // A drag is no longer a tap: the click is cancelled for the rest of this press.
            clickTarget = null;
            var step = pointer.Delta;
            pointer.Delta = position - pointer.PressPosition;
            var starter = pointer.DragTarget;
            Send<IBeginDragHandler>(starter, static (h, e) => h.OnBeginDrag(e), bubble: false);
            pointer.Delta = step;
            LetGoIfHandedOn(starter);
        }
        var target = pointer.DragTarget;
        Send<IDragHandler>(target, static (h, e) => h.OnDrag(e), bubble: false);
        // A node handed the drag hears of it at once, so that it follows from the place where it took over.
        if (LetGoIfHandedOn(target) && pointer.DragTarget is not null)
        {
            Send<IDragHandler>(pointer.DragTarget, static (h, e) => h.OnDrag(e), bubble: false);
        }
    }

    /// <summary>Ends the drag for a node that handed it to another, so that it settles instead of waiting for a release.</summary>
    private bool LetGoIfHandedOn(Node? previous)
    {
        if (pointer.DragTarget == previous)
        {
            return false;
        }

        Send<IEndDragHandler>(previous, static (h, e) => h.OnEndDrag(e), bubble: false);
        return true;
    }

    public void PointerUp(SKPoint window)
    {
        if (!pointer.IsPressed)
        {
            return;
        }

        var position = Display.WindowToWorld(window);
        pointer.Delta = position - lastPosition;
        pointer.Position = lastPosition = position;
        var hit = Raycast(window);
        pointer.Hit = hit;
        pointer.IsPressed = false;
        Send<IPointerUpHandler>(pointer.PressTarget, static (h, e) => h.OnPointerUp(e), bubble: false);
        if (pointer.IsDragging)
        {
            pointer.IsDragging = false;
            Send<IEndDragHandler>(pointer.DragTarget, static (h, e) => h.OnEndDrag(e), bubble: false);
        }
        else if (clickTarget is not null && FindHandler<IPointerClickHandler>(hit?.Node) == clickTarget)
        {
            Send<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e), bubble: false);
        }
        clickTarget = null;
        pointer.PressTarget = null;
        pointer.DragTarget = null;
    }

    /// <summary>The wheel turned by <paramref name="notches"/> with the pointer at <paramref name="window"/>.</summary>
    public void Wheel(SKPoint window, Vector2 notches)
    {
        var hit = Raycast(window);
        pointer.Position = Display.WindowToWorld(window);
        pointer.ScrollDelta = notches;
        pointer.Hit = hit;
        Send<IScrollHandler>(hit?.Node, static (h, e) => h.OnScroll(e));
        pointer.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Clicks a node by code, as a tap on it would: the nearest node that handles clicks gets it. False when none does.</summary>
    public bool Click(Node node)
    {
        var target = FindHandler<IPointerClickHandler>(node);
        if (target is null)
        {
            return false;
        }

        pointer.Position = pointer.PressPosition = Vector2.Zero;
        pointer.Hit = null;
        Send<IPointerClickHandler>(target, static (h, e) => h.OnPointerClick(e), bubble: false);
        return true;
    }

    /// <summary>Gives the keyboard to an input field, or takes it away with null.</summary>
    public void Focus(InputField? field)
    {
        if (Focused == field)
        {
            return;
        }

        var old = Focused;
        Focused = field;
        // A field that is being disabled is no longer alive, but still gives up its caret and its focused look.
        if (old is { IsDestroyed: false })
        {
            old.Blur();
        }

        if (field is null)
        {
            textInputHost?.StopTextInput();
        }
        else
        {
            field.Focus(this);
        }
    }

    /// <summary>Committed text from the keyboard or the input method.</summary>
    public void TextInput(string text)
    {
        if (IsAlive(Focused))
        {
            Focused.Insert(text);
        }
    }

    /// <summary>The input method's text being composed, with its cursor; an empty text ends the composition.</summary>
    public void TextComposition(string text, int cursor)
    {
        if (IsAlive(Focused))
        {
            Focused.Compose(text, cursor);
        }
    }

    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        if (IsAlive(Focused))
        {
            Focused.KeyDown(key, modifiers);
        }
    }

    private static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] InputField? field) =>
        field is not null && !field.IsDestroyed && field.IsActiveAndEnabled;

    private void Raycast(Node node, Vector2 world, bool inCanvas, ref Graphic? hit)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count && !inCanvas; i++)
        {
            inCanvas = components[i] is Canvas { IsActiveAndEnabled: true };
        }

        if (inCanvas && node.RectTransform is { } rect)
        {
            var local3 = node.Transform.InverseTransformPoint(new Vector3(world, 0));
            var local = new Vector2(local3.X, local3.Y);
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RectMask { IsActiveAndEnabled: true } && !rect.Rect.Contains(local))
                {
                    return;
                }
            }
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true } graphic && graphic.IsHit(local))
                {
                    hit = graphic;
                }
            }
        }
        var children = node.Children;
        for (var c = 0; c < children.Count; c++)
        {
            Raycast(children[c], world, inCanvas, ref hit);
        }
    }

    private static T? FindComponent<T>(Node? node) where T : Component
    {
        for (; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T { IsActiveAndEnabled: true } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The node itself or its nearest ancestor with an enabled component that handles <typeparamref name="T"/>.</summary>
    private static Node? FindHandler<T>(Node? node) where T : class
    {
        for (; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return node;
                }
            }
        }
        return null;
    }

    /// <summary>Calls every enabled <typeparamref name="T"/> on the handling node; an error is logged and the others still run.</summary>
    private Node? Send<T>(Node? node, System.Action<T, PointerEvent> call, bool bubble = true) where T : class
    {
        var target = bubble ? FindHandler<T>(node) : node;
        if (target is null || target.IsDestroyed)
        {
            return target;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(handler, pointer);
            }
            catch (System.Exception error)
            {
                EngineLog.Exception($"{components[i].GetType().Name} on {target.Name}", error);
            }
        }
        return target;
    }
}
