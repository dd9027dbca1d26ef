/*
 * Drives a text field as a user would, with taps, typed text, keys, clipboard shortcuts and input
 * method compositions. Fixture builds the field with its label and placeholder on a test screen,
 * connects Host in place of the window, and collects the change and end-of-edit notices. Input
 * goes through the event system, so it reaches the field just while it holds the focus. The
 * drawing tests render the screen and compare pixels at design coordinates worked out from the
 * label's layout.
 */
using Orvik.Engine.Rendering;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Engine.Tests.Widgets;

public class InputFieldTests
{
    private static Sprite Plain(SKColor colour)
    {
        using var bitmap = new SKBitmap(1, 1);
        bitmap.Erase(colour);
        return Sprite.Whole(Texture.FromBitmap(bitmap));
    }

    /// <summary>Stands in for the window's clipboard and text input.</summary>
    private sealed class Host : ITextInputHost
    {
        /// <summary>
        /// Stays null until something is copied or cut, which lets a test prove that nothing
        /// reached the clipboard.
        /// </summary>
        public string? Clipboard { get; set; }

        public bool Active { get; private set; }

        /// <summary>
        /// Keeps each caret rectangle reported, so the last entry is where the candidate window now
        /// belongs.
        /// </summary>
        public List<SKRectI> Areas { get; } = [];

        public string? GetClipboardText() => Clipboard;

        public void SetClipboardText(string text) => Clipboard = text;

        public void StartTextInput() => Active = true;

        public void SetTextInputArea(SKRectI caret) => Areas.Add(caret);

        public void StopTextInput() => Active = false;
    }

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Ui and Host have property initializers, which run before this body and can therefore be
        /// used here. The field spans 100 to 500 across, and the labels start 10 further in, which
        /// gives the 110 found in the pixel calculations.
        /// </summary>
        public Fixture(bool multiLine = false)
        {
            var background = Ui.Fill("field", 100, 100, 400, 200, SKColors.White);
            Field = background.Node.AddComponent<InputField>();
            Field.MultiLine = multiLine;
            Label = Ui.Box("text", 10, 10, 380, 180, background.Node).AddComponent<Label>();
            Label.FontSize = 20;
            Label.Color = SKColors.Black;
            Placeholder = Ui.Box("hint", 10, 10, 380, 180, background.Node).AddComponent<Label>();
            Placeholder.Text = "请输入名字";
            Field.TextLabel = Label;
            Field.Placeholder = Placeholder;
            Ui.Events.TextInputHost = Host;
            Field.ValueChanged += Changes.Add;
            Field.EndEdit += Ends.Add;
        }

        public Ui Ui { get; } = new();

        public Host Host { get; } = new();

        public InputField Field { get; }

        public Label Label { get; }

        public Label Placeholder { get; }

        public List<string> Changes { get; } = [];

        public List<string> Ends { get; } = [];

        public Image Frame => Field.Node.GetComponent<Image>()!;

        public void Type(string text) => Ui.Events.TextInput(text);

        /// <summary>The design x of the caret before the character at <paramref name="index"/>.</summary>
        public float CaretX(int index) => 110 + Label.Layout.CaretRect(index).Left - Label.ScrollX;

        /// <summary>The design columns where the drawn field changes as the caret blinks off, over one blink.</summary>
        public List<int> CaretColumns()
        {
            // The two drawings are one blink interval apart with nothing else changed between
            // them, so the pixels that differ belong to the caret. A field without focus yields an
            // empty list.
            using var shown = Ui.Draw();
            Ui.World.Tick(InputField.BlinkSeconds);
            using var hidden = Ui.Draw();
            var columns = new List<int>();
            for (var x = 100; x < 500; x++)
            {
                for (var y = 100; y < 300; y++)
                {
                    if (Ui.PixelAt(shown, x, y) != Ui.PixelAt(hidden, x, y))
                    {
                        columns.Add(x);
                        // One differing pixel is enough, and leaving the inner loop keeps each
                        // column in the list once.
                        break;
                    }
                }
            }
            return columns;
        }

        public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None) => Ui.Events.KeyDown(key, modifiers);

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_tap_focuses_the_field_and_typing_replaces_the_placeholder()
    {
        using var f = new Fixture();
        // Nothing has the focus yet, so this text must be lost and must not turn up in the field
        // later.
        f.Type("无人接收");
        Assert.Equal("", f.Field.Text);
        f.Ui.Tap(300, 200);
        Assert.Same(f.Field, f.Ui.Events.Focused);
        Assert.True(f.Host.Active);
        Assert.True(f.Placeholder.Enabled);
        f.Type("赵云");
        // Typed markup has to show as plain characters, so the label keeps the text as it is with
        // RichText off.
        f.Type("<b>");
        Assert.Equal("赵云<b>", f.Label.Text);
        Assert.False(f.Label.RichText);
        Assert.False(f.Placeholder.Enabled);
        Assert.Equal(["赵云", "赵云<b>"], f.Changes);
        // A tap away from the field takes the focus and ends the edit. The later tap finds the
        // field not interactable and opens no second edit, so Ends holds one entry.
        f.Ui.Tap(600, 900);
        Assert.Null(f.Ui.Events.Focused);
        f.Field.Interactable = false;
        f.Ui.Tap(300, 200);
        Assert.Null(f.Ui.Events.Focused);
        Assert.False(f.Host.Active);
        Assert.Equal(["赵云<b>"], f.Ends);
    }

    [Fact]
    public void The_focused_field_draws_a_blinking_caret_where_a_tap_puts_it()
    {
        using var f = new Fixture();
        f.Field.Text = "赵云关羽";
        Assert.Empty(f.CaretColumns());
        // Index 4 is the position after the last of the four characters.
        var end = f.CaretX(4);
        f.Ui.Tap(end, 150);
        Assert.Equal(4, f.Field.CaretPosition);
        Assert.All(f.CaretColumns(), x => Assert.InRange(x, end - 2, end + 2));

        var middle = f.CaretX(2);
        // One unit to the right of the boundary is still nearest to it, so the caret snaps back to
        // 2.
        f.Ui.Tap(middle + 1, 120);
        Assert.Equal(2, f.Field.CaretPosition);
        var columns = f.CaretColumns();
        Assert.NotEmpty(columns);
        Assert.All(columns, x => Assert.InRange(x, middle - 2, middle + 2));
        f.Type("子");
        Assert.Equal("赵云子关羽", f.Field.Text);
    }

    [Fact]
    public void The_selection_is_drawn_behind_the_selected_text_and_fades_with_it()
    {
        using var f = new Fixture();
        f.Field.Text = "赵云关羽";
        f.Ui.Events.Focus(f.Field);
        // The label begins at 110, and one more unit puts the sample just inside the top of the
        // first line.
        var top = f.Label.Layout.Lines[0].Top + 111;
        using (var plain = f.Ui.Draw())
        {
            Assert.Equal(SKColors.White, f.Ui.PixelAt(plain, f.CaretX(1), top));
        }

        f.Field.Select(0, 2);
        using (var selected = f.Ui.Draw())
        {
            // Index 1 is the boundary inside the selected pair, and index 3 lies between the two
            // characters that are not selected.
            Assert.NotEqual(SKColors.White, f.Ui.PixelAt(selected, f.CaretX(1), top));
            Assert.Equal(SKColors.White, f.Ui.PixelAt(selected, f.CaretX(3), top));
        }
        // The selection has to follow the label's alpha, or its colour would remain after the text
        // had faded out.
        f.Label.Alpha = 0;
        using var faded = f.Ui.Draw();
        Assert.Equal(SKColors.White, f.Ui.PixelAt(faded, f.CaretX(1), top));
    }

    [Fact]
    public void The_frame_shows_the_focused_sprite_while_the_field_has_the_keyboard()
    {
        using var f = new Fixture();
        var normal = Plain(SKColors.White);
        var focused = Plain(SKColors.Gold);
        f.Frame.Sprite = normal;
        f.Field.FocusedSprite = focused;
        Assert.Same(normal, f.Frame.Sprite);
        f.Ui.Tap(300, 200);
        Assert.Same(focused, f.Frame.Sprite);
        using (var frame = f.Ui.Draw())
        {
            // A point in the lower left border, outside the label's area, so no text can colour
            // it.
            Assert.Equal(SKColors.Gold, f.Ui.PixelAt(frame, 102, 298));
        }

        f.Ui.Tap(600, 900);
        Assert.Same(normal, f.Frame.Sprite);
        f.Field.TakeFocus();
        // Switching the node off while it holds the focus must also put the normal sprite back.
        f.Field.Node.SetActive(false);
        Assert.Same(normal, f.Frame.Sprite);
    }

    [Fact]
    public void A_field_that_takes_the_focus_gets_the_typing_without_a_tap_unless_it_is_not_interactable()
    {
        using var f = new Fixture();
        // While the field is not interactable the request for focus is ignored, not kept for
        // later: it has to be made again below.
        f.Field.Interactable = false;
        f.Field.TakeFocus();
        Assert.Null(f.Ui.Events.Focused);
        f.Field.Interactable = true;
        f.Field.TakeFocus();
        Assert.Same(f.Field, f.Ui.Events.Focused);
        Assert.True(f.Host.Active);
        f.Type("关羽");
        Assert.Equal("关羽", f.Field.Text);
    }

    /// <summary>
    /// The limit of 5 counts UTF-16 units. "abc" has room for two of "12345", giving "a12bc". An
    /// emoji takes two units and is kept or removed whole: "ab" has room for three, so the second
    /// emoji is dropped, and Backspace at 3 deletes both halves of the one before it.
    /// </summary>
    [Theory]
    [InlineData("abc", 1, 2, "X", "aXc")]
    [InlineData("abc", 0, 3, "", "")]
    [InlineData("abc", 3, 3, "\b", "ab")]
    [InlineData("abc", 0, 0, "\u007f", "bc")]
    [InlineData("a\U0001F600b", 3, 3, "\b", "ab")]
    [InlineData("abc", 1, 1, "12345", "a12bc")]
    [InlineData("abcde", 2, 2, "Z", "abcde")]
    [InlineData("ab", 2, 2, "\U0001F600\U0001F600", "ab\U0001F600")]
    public void Typing_and_deleting_respect_the_selection_and_the_limit(string start, int anchor, int caret, string typed, string expected)
    {
        using var f = new Fixture();
        f.Field.CharacterLimit = 5;
        f.Field.Text = start;
        f.Ui.Events.Focus(f.Field);
        f.Field.Select(anchor, caret);
        // Backspace and delete appear in the cases as control characters and are sent as key
        // presses, not as typed text.
        if (typed == "\b")
        {
            f.Key(Key.Backspace);
        }
        else if (typed == "\u007f")
        {
            f.Key(Key.Delete);
        }
        else
        {
            f.Type(typed);
        }

        Assert.Equal(expected, f.Field.Text);
    }

    [Fact]
    public void Keys_move_and_extend_the_caret_and_the_clipboard_copies_cuts_and_pastes()
    {
        using var f = new Fixture();
        f.Field.Text = "关羽张飞";
        f.Ui.Events.Focus(f.Field);
        // Taking the focus without a tap places the caret after the last character.
        Assert.Equal(4, f.Field.CaretPosition);
        f.Key(Key.Left, KeyModifiers.Shift);
        f.Key(Key.Left, KeyModifiers.Shift);
        Assert.Equal("张飞", f.Field.SelectedText);
        f.Key(Key.C, KeyModifiers.Command);
        Assert.Equal("张飞", f.Host.Clipboard);
        // Home also drops the selection, so the paste goes in at the front and replaces nothing.
        f.Key(Key.Home);
        f.Key(Key.V, KeyModifiers.Command);
        Assert.Equal("张飞关羽张飞", f.Field.Text);
        f.Key(Key.A, KeyModifiers.Command);
        f.Key(Key.X, KeyModifiers.Command);
        Assert.Equal("", f.Field.Text);
        Assert.Equal("张飞关羽张飞", f.Host.Clipboard);
        // A single-line field drops the line break from pasted text, joining the two parts.
        f.Host.Clipboard = "一行\r\n两行";
        f.Key(Key.V, KeyModifiers.Command);
        Assert.Equal("一行两行", f.Field.Text);
    }

    [Fact]
    public void A_long_single_line_scrolls_to_keep_the_caret_inside_and_is_cut_at_the_edges()
    {
        using var f = new Fixture();
        f.Ui.Events.Focus(f.Field);
        // Forty characters at size 20 are far wider than the label's 380 units, so the line must
        // scroll.
        f.Type(string.Concat(Enumerable.Repeat("一二三四五六七八九十", 4)));
        Assert.Single(f.Label.Layout.Lines);
        Assert.True(f.Label.Fits);
        // Taking off the scroll turns the layout position into one relative to the label's visible
        // left edge.
        var caret = f.Label.Layout.CaretRect(f.Field.CaretPosition).Left - f.Label.ScrollX;
        Assert.InRange(caret, 0, 380);
        using (var frame = f.Ui.Draw())
        {
            // Counts the pixels between two columns that are not white, over the top rows of the
            // label where the single line is drawn.
            int Inked(int left, int right)
            {
                var inked = 0;
                for (var y = 110; y < 140; y++)
                {
                    for (var x = left; x < right; x++)
                    {
                        inked += f.Ui.PixelAt(frame, x, y) != SKColors.White ? 1 : 0;
                    }
                }
                return inked;
            }
            Assert.True(Inked(110, 490) > 200);
            // The strips of 10 units on either side lie inside the field but outside the label, so
            // ink there would mean the text is not cut.
            Assert.Equal(0, Inked(100, 110) + Inked(490, 500));
        }
        // The view is scrolled to the end, so a tap near the right edge must land close to index
        // 40; without the scroll in the sum it would be about half that.
        f.Ui.Tap(480, 115);
        Assert.InRange(f.Field.CaretPosition, 38, 40);
        f.Key(Key.Home);
        Assert.Equal(0, f.Label.ScrollX);
    }

    [Fact]
    public void A_password_shows_masks_and_is_never_copied()
    {
        using var f = new Fixture();
        f.Field.Password = true;
        f.Ui.Events.Focus(f.Field);
        f.Type("secret");
        Assert.Equal("******", f.Label.Text);
        f.Key(Key.A, KeyModifiers.Command);
        f.Key(Key.C, KeyModifiers.Command);
        f.Key(Key.X, KeyModifiers.Command);
        // Still null, so neither copy nor cut passed on the text or its mask, and the cut removed
        // nothing from the field either.
        Assert.Null(f.Host.Clipboard);
        Assert.Equal("secret", f.Field.Text);
    }

    [Theory]
    [InlineData(true, "一\n二", true)]
    [InlineData(false, "一", false)]
    public void Enter_breaks_the_line_only_in_a_multi_line_field_and_otherwise_ends_editing(bool multiLine, string expected, bool stillFocused)
    {
        using var f = new Fixture(multiLine);
        f.Ui.Events.Focus(f.Field);
        f.Type("一");
        f.Key(Key.Enter);
        // In the single-line case Enter has already ended the edit, so this character reaches no
        // field.
        f.Type("二");
        Assert.Equal(expected, f.Field.Text);
        Assert.Equal(stillFocused, f.Ui.Events.Focused == f.Field);
        if (multiLine)
        {
            f.Host.Clipboard = "三\r\n四";
            f.Key(Key.V, KeyModifiers.Command);
            // With several lines allowed the pasted break is kept, but as a single line feed. The
            // caret is then on the third line, index 2, and Up moves it to index 1.
            Assert.Equal("一\n二三\n四", f.Field.Text);
            Assert.Equal(3, f.Label.Layout.Lines.Count);
            f.Key(Key.Up);
            Assert.Equal(1, f.Label.Layout.LineOf(f.Field.CaretPosition));
        }
    }

    [Fact]
    public void A_composition_shows_at_the_caret_moves_the_candidate_window_and_gives_way_to_the_committed_text()
    {
        using var f = new Fixture();
        f.Ui.Events.Focus(f.Field);
        f.Type("名");
        var before = f.Host.Areas[^1];
        // Sends the caret to the start and back, so the composition begins at 1, after the typed
        // character, with the reported area following these moves.
        f.Field.Select(0, 0);
        f.Field.Select(1, 1);
        f.Ui.Events.TextComposition("zhao", 4);
        Assert.Equal("名zhao", f.Label.Text);
        // Composed text shows in the label but is not yet part of the field's text, and raises no
        // change.
        Assert.Equal("名", f.Field.Text);
        Assert.True(f.Host.Areas[^1].Left > before.Left, "the candidate window stays behind the caret");
        var line = f.Label.Layout.Lines[0];
        // The bottom row of the line, where the underline of a composition is drawn.
        var underline = 110 + line.Top + line.Height - 1;
        using (var composing = f.Ui.Draw())
        {
            // The middle of positions 1 to 5 lies under the four composed letters. The next sample
            // is under the committed character, which must have no underline.
            Assert.Equal(f.Field.CaretColor, f.Ui.PixelAt(composing, (f.CaretX(1) + f.CaretX(5)) / 2, underline));
            Assert.Equal(SKColors.White, f.Ui.PixelAt(composing, f.CaretX(0) + 3, underline));
        }
        f.Ui.Events.TextComposition("赵", 1);
        // The commit replaces the composition; if it were merely added, the label would show the
        // character twice.
        f.Type("赵");
        Assert.Equal("名赵", f.Field.Text);
        Assert.Equal("名赵", f.Label.Text);
        Assert.Equal(["名", "名赵"], f.Changes);
        // Host areas are in window pixels, so the label's design position is converted before the
        // two are compared.
        var caretTop = f.Ui.At(110, 110).Y;
        Assert.InRange(f.Host.Areas[^1].Top, caretTop - 2, caretTop + 30);
    }
}
