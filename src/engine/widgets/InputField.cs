using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Text;
using SkiaSharp;

namespace Orvik.Engine.Widgets;

/// <summary>
/// An editable text: shows its text through a label (or its placeholder while empty), with a blinking caret, a
/// selection, a character limit, an optional password mask and several lines when allowed. Keys, typed text and the
/// input method's composition come from the event system while the field has the focus, which its frame shows.
/// </summary>
public sealed class InputField : Graphic, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const char MaskCharacter = '*';

    /// <summary>Seconds the caret stays shown, then hidden.</summary>
    public const float BlinkSeconds = 0.5f;

    /// <summary>Caret width in layout units.</summary>
    public const float CaretWidth = 2f;

    /// <summary>Thickness of the line under the text being composed, in layout units.</summary>
    public const float CompositionLine = 2f;

    private string text = "";
    private string composition = "";
    private int compositionCursor;
    private int caret;
    private int anchor;
    private float blink;
    private bool caretShown;
    private EventSystem? system;
    private Label? label;
    private Graphic? placeholder;
    private int characterLimit;
    private bool password;
    private Image? frame;
    private Sprite? focusedSprite;
    private Sprite? normalSprite;

    /// <summary>Raised with the new text after every change, typed or set by code.</summary>
    public event System.Action<string>? ValueChanged;

    /// <summary>Raised with the text when the field loses the focus.</summary>
    public event System.Action<string>? EndEdit;

    public InputField()
        : base(SKColors.Transparent)
    {
    }

    /// <summary>The label that shows the text; its colour tags are turned off.</summary>
    public Label? TextLabel
    {
        get => label;
        set
        {
            label = value;
            Refresh();
        }
    }

    /// <summary>Shown instead of the text while the field is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Refresh();
        }
    }

    /// <summary>The field's frame, which shows the focus; by default the image on the field's node.</summary>
    public Image? Frame
    {
        get => frame ??= GetComponent<Image>();
        set
        {
            ShowFocus(false);
            frame = value;
            ShowFocus(IsFocused);
        }
    }

    /// <summary>The frame's sprite while the field has the keyboard.</summary>
    public Sprite? FocusedSprite
    {
        get => focusedSprite;
        set
        {
            ShowFocus(false);
            focusedSprite = value;
            ShowFocus(IsFocused);
        }
    }

    /// <summary>The caret's colour and that of the line under composed text; they fade with the text's label.</summary>
    public SKColor CaretColor { get; set; } = new(0x24, 0x16, 0x0E);

    public SKColor SelectionColor { get; set; } = new(0xDC, 0xAA, 0x48, 0x80);

    public bool Interactable { get; set; } = true;

    /// <summary>Whether Enter starts a new line; without it the text stays on one line and Enter ends editing.</summary>
    public bool MultiLine { get; set; }

    /// <summary>The most UTF-16 units the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && text.Length > characterLimit)
            {
                Text = Cut(text, characterLimit);
            }
        }
    }

    /// <summary>Shows every character as <see cref="MaskCharacter"/> and refuses to copy.</summary>
    public bool Password
    {
        get => password;
        set
        {
            password = value;
            Refresh();
        }
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (!MultiLine)
            {
                value = value.Replace("\r", "").Replace("\n", "");
            }

            if (characterLimit > 0 && value.Length > characterLimit)
            {
                value = Cut(value, characterLimit);
            }

            if (value == text)
            {
                return;
            }

            text = value;
            caret = anchor = Math.Min(caret, text.Length);
            Refresh();
            ValueChanged?.Invoke(text);
        }
    }

    /// <summary>The caret's index in the text.</summary>
    public int CaretPosition => caret;

    public string SelectedText => text[SelectionStart..SelectionEnd];

    public bool IsFocused => system is not null;

    private int SelectionStart => Math.Min(caret, anchor);

    private int SelectionEnd => Math.Max(caret, anchor);

    /// <summary>Selects a range of the text, the caret at <paramref name="caret"/>.</summary>
    public void Select(int anchor, int caret)
    {
        this.anchor = Snap(Math.Clamp(anchor, 0, text.Length));
        this.caret = Snap(Math.Clamp(caret, 0, text.Length));
        Refresh();
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (IndexAt(pointer) is { } index)
        {
            Select(index, index);
        }
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IndexAt(pointer) is { } index)
        {
            Select(anchor, index);
        }
    }

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    /// <summary>Takes the keyboard, as a tap on the field does: keys and text come here until another field or a tap elsewhere takes it.</summary>
    public void TakeFocus()
    {
        if (Interactable && EventSystem.Of(World) is { } system)
        {
            system.Focus(this);
        }
    }

    internal void Focus(EventSystem system)
    {
        this.system = system;
        caret = anchor = text.Length;
        ShowFocus(true);
        StartTextInput();
        Refresh();
    }

    internal void StartTextInput()
    {
        system?.TextInputHost?.StartTextInput();
        PlaceInputArea();
    }

    internal void Blur()
    {
        system = null;
        composition = "";
        ShowFocus(false);
        Refresh();
        EndEdit?.Invoke(text);
    }

    internal void Insert(string typed)
    {
        composition = "";
        if (!Interactable)
        {
            Refresh();
            return;
        }
        typed = MultiLine ? typed.Replace("\r\n", "\n").Replace('\r', '\n') : typed.Replace("\r", "").Replace("\n", "");
        var start = SelectionStart;
        var kept = this.text.Length - (SelectionEnd - start);
        if (characterLimit > 0)
        {
            typed = Cut(typed, Math.Max(0, characterLimit - kept));
        }

        var text = string.Concat(this.text.AsSpan(0, start), typed, this.text.AsSpan(SelectionEnd));
        caret = anchor = start + typed.Length;
        SetText(text);
    }

    internal void Compose(string text, int cursor)
    {
        if (!Interactable)
        {
            return;
        }

        if (text.Length > 0 && caret != anchor)
        {
            DeleteSelection();
        }

        composition = text;
        compositionCursor = Math.Clamp(cursor, 0, text.Length);
        Refresh();
    }

    internal void KeyDown(Key key, KeyModifiers modifiers)
    {
        var shift = (modifiers & KeyModifiers.Shift) != 0;
        var command = (modifiers & KeyModifiers.Command) != 0;
        if (composition.Length > 0)
        {
            return;
        }

        switch (key)
        {
            case Key.Backspace when Interactable:
                if (caret == anchor)
                {
                    anchor = Snap(Math.Max(0, caret - 1));
                }

                DeleteSelection();
                break;
            case Key.Delete when Interactable:
                if (caret == anchor)
                {
                    anchor = Snap(Math.Min(text.Length, caret + 1), forward: true);
                }

                DeleteSelection();
                break;
            case Key.Left:
                Move(caret != anchor && !shift ? SelectionStart : Snap(Math.Max(0, caret - 1)), shift);
                break;
            case Key.Right:
                Move(caret != anchor && !shift ? SelectionEnd : Snap(Math.Min(text.Length, caret + 1), forward: true), shift);
                break;
            case Key.Up or Key.Down when MultiLine:
                Move(VerticalNeighbour(key == Key.Up ? -1 : 1), shift);
                break;
            case Key.Home or Key.Up:
                Move(LineEdge(start: true), shift);
                break;
            case Key.End or Key.Down:
                Move(LineEdge(start: false), shift);
                break;
            case Key.Enter when MultiLine:
                Insert("\n");
                break;
            case Key.Enter or Key.Escape:
                system?.Focus(null);
                break;
            case Key.A when command:
                Select(0, text.Length);
                break;
            case Key.C when command && !password && caret != anchor:
                system?.TextInputHost?.SetClipboardText(SelectedText);
                break;
            case Key.X when command && !password && caret != anchor && Interactable:
                system?.TextInputHost?.SetClipboardText(SelectedText);
                DeleteSelection();
                break;
            case Key.V when command:
                if (system?.TextInputHost?.GetClipboardText() is { Length: > 0 } pasted)
                {
                    Insert(pasted);
                }

                break;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (this.system is { } system && system.Focused == this)
        {
            system.Focus(null);
        }
    }

    protected override void OnUpdate()
    {
        if (system is null)
        {
            return;
        }

        blink += World.DeltaTime;
        if (blink < BlinkSeconds)
        {
            return;
        }

        blink %= BlinkSeconds;
        caretShown = !caretShown;
        Changed();
    }

    protected internal override void Draw(DrawList list, in SKMatrix frame, SKRect rect)
    {
        if (Color.Alpha > 0)
        {
            list.FillRect(frame, rect, Color);
        }

        if (system is null || label is not { IsActiveAndEnabled: true, Node.RectTransform: { } labelRect })
        {
            return;
        }

        var layout = label.Layout;
        var labelFrame = TextOrigin(label, labelRect);
        if (composition.Length > 0)
        {
            var start = Math.Min(this.caret, text.Length);
            FillRange(list, labelFrame, layout, start, start + composition.Length, WithLabelAlpha(CaretColor), CompositionLine);
        }
        var (from, to) = DisplaySelection();
        if (from != to)
        {
            FillRange(list, labelFrame, layout, from, to, WithLabelAlpha(SelectionColor), height: null);
        }
        else if (caretShown)
        {
            var caret = layout.CaretRect(from);
            list.FillRect(labelFrame, new SKRect(caret.Left - CaretWidth / 2, caret.Top, caret.Left + CaretWidth / 2, caret.Bottom), WithLabelAlpha(CaretColor));
        }
    }

    /// <summary>Fills the text between two indexes line by line: whole lines high, or a line of <paramref name="height"/> under them.</summary>
    private static void FillRange(DrawList list, in SKMatrix frame, TextLayout layout, int start, int end, SKColor colour, float? height)
    {
        foreach (var line in layout.Lines)
        {
            var from = Math.Max(start, line.Start);
            var to = Math.Min(end, line.End);
            if (from >= to)
            {
                continue;
            }

            var bottom = line.Top + line.Height;
            var top = height is { } thickness ? bottom - thickness : line.Top;
            list.FillRect(frame, new SKRect(line.CaretX[from - line.Start], top, line.CaretX[to - line.Start], bottom), colour);
        }
    }

    // The field itself is usually clear, so the caret fades with the text it stands in, as a dialog fading in fades both.
    private SKColor WithLabelAlpha(SKColor colour) =>
        label is { Color.Alpha: var alpha and < 255 } ? colour.WithAlpha((byte)(colour.Alpha * alpha / 255)) : colour;

    private void ShowFocus(bool focused)
    {
        if (focusedSprite is null || Frame is not { IsDestroyed: false } frame)
        {
            return;
        }

        if (focused && frame.Sprite != focusedSprite)
        {
            normalSprite = frame.Sprite;
            frame.Sprite = focusedSprite;
        }
        else if (!focused && frame.Sprite == focusedSprite)
        {
            frame.Sprite = normalSprite;
        }
    }

    private void SetText(string text)
    {
        var changed = text != this.text;
        this.text = text;
        Refresh();
        if (changed)
        {
            ValueChanged?.Invoke(this.text);
        }
    }

    private void DeleteSelection()
    {
        var start = SelectionStart;
        var end = SelectionEnd;
        caret = anchor = start;
        if (start == end)
        {
            Refresh();
            return;
        }
        SetText(string.Concat(text.AsSpan(0, start), text.AsSpan(end)));
    }

    private void Move(int index, bool extend)
    {
        caret = index;
        if (!extend)
        {
            anchor = index;
        }

        Refresh();
    }

    private string DisplayText()
    {
        var shown = password ? new string(MaskCharacter, text.Length) : text;
        return composition.Length == 0 ? shown : shown.Insert(Math.Min(caret, shown.Length), composition);
    }

    /// <summary>The selection, or the caret as an empty one, in the label's text.</summary>
    private (int Start, int End) DisplaySelection()
    {
        if (composition.Length > 0)
        {
            var caret = this.caret + compositionCursor;
            return (caret, caret);
        }
        return (SelectionStart, SelectionEnd);
    }

    private void Refresh()
    {
        blink = 0;
        caretShown = true;
        if (this.label is { IsDestroyed: false } label)
        {
            label.RichText = false;
            label.Text = DisplayText();
            ScrollToCaret(label);
        }
        if (this.placeholder is { IsDestroyed: false } placeholder)
        {
            placeholder.Enabled = text.Length == 0 && composition.Length == 0;
        }

        Changed();
        PlaceInputArea();
    }

    /// <summary>Puts the input method's candidate window at the caret.</summary>
    private void PlaceInputArea()
    {
        if (system?.TextInputHost is not { } host || label is not { IsActiveAndEnabled: true, Node.RectTransform: { } labelRect })
        {
            return;
        }

        var caret = TextOrigin(label, labelRect).MapRect(label.Layout.CaretRect(DisplaySelection().Start));
        host.SetTextInputArea(SKRectI.Round(new SKRect(caret.Left, caret.Top, caret.Left + 1, caret.Bottom)));
    }

    /// <summary>The frame of the label's text box, scrolling included: window pixels from box units, y down.</summary>
    private SKMatrix TextOrigin(Label label, RectTransform labelRect)
    {
        var box = Display.Flip(labelRect.Rect);
        return Display.Of(World).FrameOf(label.Node).PreConcat(SKMatrix.CreateTranslation(box.Left - label.ScrollX, box.Top));
    }

    /// <summary>Keeps one line on one line and scrolls it so that the caret stays inside the label.</summary>
    private void ScrollToCaret(Label label)
    {
        label.ClipToRect = !MultiLine;
        if (MultiLine)
        {
            label.ScrollX = 0;
            return;
        }
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        var layout = label.Layout;
        var width = layout.Box.Width;
        var x = layout.CaretRect(DisplaySelection().Start).Left;
        var scroll = label.ScrollX;
        if (x - scroll > width - CaretWidth)
        {
            scroll = x - width + CaretWidth;
        }

        if (x - scroll < 0)
        {
            scroll = x;
        }

        label.ScrollX = Math.Clamp(scroll, 0, Math.Max(0, layout.ContentSize.Width + CaretWidth - width));
    }

    private int? IndexAt(PointerEvent pointer)
    {
        if (this.label is not { Node.RectTransform: { } labelRect } label || composition.Length > 0)
        {
            return null;
        }

        var local = pointer.LocalPosition(label.Node);
        var rect = labelRect.Rect;
        var index = label.Layout.IndexAt(new SKPoint(local.X - rect.X + label.ScrollX, rect.YMax - local.Y));
        return Math.Min(index, text.Length);
    }

    private int VerticalNeighbour(int direction)
    {
        if (label is null)
        {
            return this.caret;
        }

        var layout = label.Layout;
        var line = layout.LineOf(this.caret) + direction;
        if (line < 0)
        {
            return 0;
        }

        if (line >= layout.Lines.Count)
        {
            return text.Length;
        }

        var caret = layout.CaretRect(this.caret);
        var target = layout.Lines[line];
        return Math.Min(text.Length, layout.IndexAt(new SKPoint(caret.Left, target.Top + target.Height / 2)));
    }

    private int LineEdge(bool start)
    {
        if (!MultiLine || label is null)
        {
            return start ? 0 : text.Length;
        }

        var layout = label.Layout;
        var line = layout.Lines[layout.LineOf(caret)];
        return Math.Min(text.Length, start ? line.Start : line.End);
    }

    /// <summary>Moves an index off the middle of a surrogate pair.</summary>
    private int Snap(int index, bool forward = false)
    {
        if (index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]))
        {
            return forward ? index + 1 : index - 1;
        }

        return index;
    }

    /// <summary>The first <paramref name="length"/> UTF-16 units, one fewer when that would split a surrogate pair.</summary>
    private static string Cut(string text, int length)
    {
        if (text.Length <= length)
        {
            return text;
        }

        if (length > 0 && char.IsHighSurrogate(text[length - 1]))
        {
            length--;
        }

        return text[..length];
    }
}
