/*
 * Exercises buttons and toggles on a small test screen: handlers bound by name with a typed
 * argument, their copies in a cloned subtree, and the look and behaviour of the pressed and
 * disabled states. Each test lays out filled rectangles through Ui, adds the widget to one of
 * them, then taps at design coordinates or clicks by code. Screen records the calls it gets as
 * text, so both the chosen method and the converted argument can be compared.
 */
using Orvik.Engine.Assets;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Tests.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Engine.Tests.Widgets;

public class ButtonTests
{
    /// <summary>A screen component whose handlers a button calls by name.</summary>
    public sealed class Screen : Component
    {
        public List<string> Calls { get; } = [];

        public void Close() => Calls.Add("close");

        public void Pick(int index) => Calls.Add($"pick {index}");

        public void Show(bool on) => Calls.Add($"show {on}");

        public void Open(string name) => Calls.Add($"open {name}");
    }

    /// <summary>
    /// Each call makes a new sprite, so Assert.Same can tell which of several is being shown.
    /// </summary>
    private static Sprite Plain(SKColor colour)
    {
        using var bitmap = new SKBitmap(1, 1);
        bitmap.Erase(colour);
        return Sprite.Whole(Texture.FromBitmap(bitmap));
    }

    /// <summary>
    /// The argument arrives as text and is converted according to its kind: "true" comes back as
    /// "True", which is how a real bool prints.
    /// </summary>
    [Theory]
    [InlineData("Close", HandlerValueKind.None, "", "close")]
    [InlineData("Pick", HandlerValueKind.Int, "3", "pick 3")]
    [InlineData("Show", HandlerValueKind.Bool, "true", "show True")]
    [InlineData("Open", HandlerValueKind.String, "商城", "open 商城")]
    public void Handlers_bound_by_name_get_their_argument(string method, HandlerValueKind kind, string text, string expected)
    {
        using var ui = new Ui();
        var screen = ui.Root.AddComponent<Screen>();
        var button = ui.Fill("button", 0, 0, 100, 100, SKColors.Red).Node.AddComponent<Button>();
        var argument = new HandlerValue(kind, text);
        button.AddHandler(screen, method, argument);
        ui.Tap(50, 50);
        ui.Tap(50, 50);
        // Two taps must give two calls: RemoveAt throws if the second is missing, and a third
        // would be left over for the comparison below to reject.
        screen.Calls.RemoveAt(1);
        Assert.Equal([expected], screen.Calls);
        Assert.NotNull(NamedHandler.Find(typeof(Screen), method, argument));
    }

    [Fact]
    public void A_template_binds_a_button_click_by_name()
    {
        // The binder is looked up by component type and event name, and takes the component, the
        // target, the method name and the argument, with no need to know about Button.
        var bind = HandlerBinders.Find(typeof(Button), "click");
        Assert.NotNull(bind);
        using var ui = new Ui();
        var screen = ui.Root.AddComponent<Screen>();
        var button = ui.Fill("button", 0, 0, 100, 100, SKColors.Red).Node.AddComponent<Button>();
        bind(button, screen, "Pick", new HandlerValue(HandlerValueKind.Int, "7"));
        ui.Tap(50, 50);
        Assert.Equal(["pick 7"], screen.Calls);
    }

    [Fact]
    public void A_cloned_button_calls_the_copy_of_a_handler_inside_the_clone_and_the_same_one_outside()
    {
        using var ui = new Ui();
        var outside = ui.Root.AddComponent<Screen>();
        var row = ui.Box("row", 0, 0, 200, 100);
        var inside = row.AddComponent<Screen>();
        var button = ui.Fill("button", 0, 0, 100, 100, SKColors.Red, row).Node.AddComponent<Button>();
        button.AddHandler(inside, "Pick", new HandlerValue(HandlerValueKind.Int, "1"));
        button.AddHandler(outside, "Close");
        // The clone covers the row with the inside Screen and the button. A handler target within
        // the row has to be replaced by its copy, while the target on the root lies outside and
        // stays shared.
        var copy = row.Clone(ui.Root);
        // Anchored y grows upwards and tap y downwards, so -500 puts the copy 500 lower and the
        // tap at 550 lands on the copied button.
        copy.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(0, -500);
        ui.Tap(50, 550);
        Assert.Empty(inside.Calls);
        Assert.Equal(["pick 1"], copy.GetComponent<Screen>()!.Calls);
        Assert.Equal(["close"], outside.Calls);
    }

    [Fact]
    public void A_handler_that_does_not_exist_is_logged()
    {
        using var ui = new Ui();
        using var log = new LogCapture();
        var screen = ui.Root.AddComponent<Screen>();
        var button = ui.Fill("button", 0, 0, 100, 100, SKColors.Red).Node.AddComponent<Button>();
        // Pick takes an int, so a string argument finds no match even though the text "3" could be
        // read as a number. The click then calls nothing, and one error is logged in all.
        button.AddHandler(screen, "Pick", new HandlerValue(HandlerValueKind.String, "3"));
        button.Click();
        Assert.Empty(screen.Calls);
        Assert.Single(log.Errors);
        Assert.Null(NamedHandler.Find(typeof(Screen), "Close", new HandlerValue(HandlerValueKind.Int, "1")));
    }

    [Fact]
    public void A_button_shows_pressed_and_disabled_states_and_ignores_taps_while_disabled()
    {
        using var ui = new Ui();
        var image = ui.Fill("button", 0, 0, 100, 100, SKColors.White);
        var normal = Plain(SKColors.Red);
        var pressed = Plain(SKColors.Green);
        image.Sprite = normal;
        var button = image.Node.AddComponent<Button>();
        button.PressedSprite = pressed;
        var clicks = 0;
        button.Clicked += () => clicks++;
        // Down and up are sent separately, because the pressed sprite can be seen just between
        // them.
        ui.Events.PointerDown(ui.At(50, 50));
        Assert.Same(pressed, image.Sprite);
        ui.Events.PointerUp(ui.At(50, 50));
        Assert.Same(normal, image.Sprite);
        Assert.Equal(1, clicks);
        button.Interactable = false;
        Assert.True(image.Grey);
        button.GreyWhenDisabled = false;
        Assert.False(image.Grey);
        button.GreyWhenDisabled = true;
        // Both routes, a tap and a click by code, must leave the count at 1 while the button is
        // disabled.
        ui.Tap(50, 50);
        button.Click();
        Assert.Equal(1, clicks);
        var disabled = Plain(SKColors.Gray);
        // With a sprite of its own for the disabled state the image is no longer greyed, although
        // GreyWhenDisabled is still on.
        button.DisabledSprite = disabled;
        Assert.Same(disabled, image.Sprite);
        Assert.False(image.Grey);
        button.Interactable = true;
        Assert.Same(normal, image.Sprite);
    }

    [Fact]
    public void A_disabled_button_still_keeps_the_tap_from_its_parent()
    {
        using var ui = new Ui();
        var parent = ui.Fill("parent", 0, 0, 300, 300, SKColors.Red).Node.AddComponent<Taps>();
        // The button lies on top of its parent's area, so without it holding on to the tap the
        // click would bubble up to the parent.
        ui.Fill("button", 0, 0, 100, 100, SKColors.Red, parent.Node).Node.AddComponent<Button>().Interactable = false;
        ui.Tap(50, 50);
        Assert.DoesNotContain("click", parent.Calls);
    }

    [Fact]
    public void A_click_by_code_reaches_the_nearest_handler()
    {
        using var ui = new Ui();
        var button = ui.Fill("button", 0, 0, 100, 100, SKColors.Red).Node.AddComponent<Button>();
        // The caption has no handler, so the click climbs to the button above it. From the root
        // there is nothing further up, and Click reports false.
        var label = ui.Box("caption", 0, 0, 100, 100, button.Node);
        var clicks = 0;
        button.Clicked += () => clicks++;
        Assert.True(ui.Events.Click(label));
        Assert.False(ui.Events.Click(ui.Root));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_tap_shows_its_mark_and_reports_changes()
    {
        using var ui = new Ui();
        var toggle = ui.Fill("toggle", 0, 0, 100, 100, SKColors.Red).Node.AddComponent<Toggle>();
        var mark = ui.Fill("mark", 0, 0, 50, 50, SKColors.Green, toggle.Node);
        toggle.Mark = mark;
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;
        Assert.False(mark.Enabled);
        // The mark covers the corner up to 50, so a tap at 75 hits the toggle's own image.
        ui.Tap(75, 75);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        toggle.IsOn = false;
        // Turns the toggle on without an entry in the list, which is why the changes end with
        // false while IsOn is true.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], changes);
        toggle.Interactable = false;
        ui.Tap(75, 75);
        Assert.True(toggle.IsOn);
    }
}
