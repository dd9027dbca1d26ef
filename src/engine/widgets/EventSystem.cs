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

    private readonly PointerEvent _pointer;
    private Node? _clickTarget;
    private Vector2 _lastPosition;
    private ITextInputHost? _textInputHost;

    public EventSystem(World world)
    {
        World = world;
        _pointer = new PointerEvent(this);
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
        get => _textInputHost;
        set
        {
            _textInputHost?.StopTextInput();
            _textInputHost = value;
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
        if (_pointer.IsPressed)
        {
            PointerUp(window);
        }

        var position = Display.WindowToWorld(window);
        var hit = Raycast(window);
        var node = hit?.Node;
        _pointer.Position = _pointer.PressPosition = _lastPosition = position;
        _pointer.Delta = _pointer.ScrollDelta = Vector2.Zero;
        _pointer.Hit = hit;
        _pointer.IsPressed = true;
        _pointer.IsDragging = false;
        Focus(FindComponent<InputField>(node) is { Interactable: true } field ? field : null);
        _pointer.PressTarget = Send<IPointerDownHandler>(node, static (h, e) => h.OnPointerDown(e));
        _clickTarget = FindHandler<IPointerClickHandler>(node);
        _pointer.DragTarget = FindHandler<IDragHandler>(node);
        Send<IInitializeDragHandler>(_pointer.DragTarget, static (h, e) => h.OnInitializeDrag(e), bubble: false);
    }

    public void PointerMove(SKPoint window)
    {
        var position = Display.WindowToWorld(window);
        _pointer.Position = position;
        _pointer.Delta = position - _lastPosition;
        _lastPosition = position;
        if (!_pointer.IsPressed)
        {
            return;
        }

        _pointer.Hit = Raycast(window);
        if (!_pointer.IsDragging)
        {
            if (_pointer.DragTarget is null || Vector2.Distance(position, _pointer.PressPosition) < DragThreshold)
            {
                return;
            }

            _pointer.IsDragging = true;
            // A drag is no longer a tap: the click is cancelled for the rest of this press.
            _clickTarget = null;
            var step = _pointer.Delta;
            _pointer.Delta = position - _pointer.PressPosition;
            var starter = _pointer.DragTarget;
            Send<IBeginDragHandler>(starter, static (h, e) => h.OnBeginDrag(e), bubble: false);
            _pointer.Delta = step;
            LetGoIfHandedOn(starter);
        }
        var target = _pointer.DragTarget;
        Send<IDragHandler>(target, static (h, e) => h.OnDrag(e), bubble: false);
        // A node handed the drag hears of it at once, so that it follows from the place where it took over.
        if (LetGoIfHandedOn(target) && _pointer.DragTarget is not null)
        {
            Send<IDragHandler>(_pointer.DragTarget, static (h, e) => h.OnDrag(e), bubble: false);
        }
    }

    /// <summary>Ends the drag for a node that handed it to another, so that it settles instead of waiting for a release.</summary>
    private bool LetGoIfHandedOn(Node? previous)
    {
        if (_pointer.DragTarget == previous)
        {
            return false;
        }

        Send<IEndDragHandler>(previous, static (h, e) => h.OnEndDrag(e), bubble: false);
        return true;
    }

    public void PointerUp(SKPoint window)
    {
        if (!_pointer.IsPressed)
        {
            return;
        }

        var position = Display.WindowToWorld(window);
        _pointer.Delta = position - _lastPosition;
        _pointer.Position = _lastPosition = position;
        var hit = Raycast(window);
        _pointer.Hit = hit;
        _pointer.IsPressed = false;
        Send<IPointerUpHandler>(_pointer.PressTarget, static (h, e) => h.OnPointerUp(e), bubble: false);
        if (_pointer.IsDragging)
        {
            _pointer.IsDragging = false;
            Send<IEndDragHandler>(_pointer.DragTarget, static (h, e) => h.OnEndDrag(e), bubble: false);
        }
        else if (_clickTarget is not null && FindHandler<IPointerClickHandler>(hit?.Node) == _clickTarget)
        {
            Send<IPointerClickHandler>(_clickTarget, static (h, e) => h.OnPointerClick(e), bubble: false);
        }
        _clickTarget = null;
        _pointer.PressTarget = null;
        _pointer.DragTarget = null;
    }

    /// <summary>The wheel turned by <paramref name="notches"/> with the pointer at <paramref name="window"/>.</summary>
    public void Wheel(SKPoint window, Vector2 notches)
    {
        var hit = Raycast(window);
        _pointer.Position = Display.WindowToWorld(window);
        _pointer.ScrollDelta = notches;
        _pointer.Hit = hit;
        Send<IScrollHandler>(hit?.Node, static (h, e) => h.OnScroll(e));
        _pointer.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Clicks a node by code, as a tap on it would: the nearest node that handles clicks gets it. False when none does.</summary>
    public bool Click(Node node)
    {
        var target = FindHandler<IPointerClickHandler>(node);
        if (target is null)
        {
            return false;
        }

        _pointer.Position = _pointer.PressPosition = Vector2.Zero;
        _pointer.Hit = null;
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
            _textInputHost?.StopTextInput();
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
                call(handler, _pointer);
            }
            catch (System.Exception error)
            {
                EngineLog.Exception($"{components[i].GetType().Name} on {target.Name}", error);
            }
        }
        return target;
    }
}
