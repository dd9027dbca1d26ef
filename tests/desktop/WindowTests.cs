/*
 * Tests the whole path from X input to what the window shows. Each test opens a window, waits for
 * its first picture where it needs one, sends input with xdotool and polls until the effect is
 * seen, because the window runs on another thread. Some tests use the first scene with its name
 * field; others use a recording content that shows what the host passed on and when it drew.
 */
using Orvik.Desktop.Hosting;
using SDL;
using SkiaSharp;

namespace Orvik.Desktop.Tests;

/// <summary>The real window under the X server, driven by xdotool. One window at a time: SDL is one per process.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    [WindowFact]
    public void The_first_scene_takes_a_click_and_Chinese_typed_into_its_field()
    {
        // Set on the window thread inside the callback, which has finished by the time the
        // constructor returns, so the test can use it from then on.
        FirstScene? scene = null;
        using var run = new WindowRun(host =>
        {
            scene = FirstScene.Open(host);
            return host.Content!;
        });
        WindowRun.WaitFor(() => run.Host.Presents >= 1, "the first picture");
        var field = Screen.CentreOf(scene!.NameField);
        var button = Screen.CentreOf(scene.EnterButton);

        // The scene gives window pixels, while xdotool takes the window's own coordinates, so the
        // point is divided by the pixel scale: at a scale of 2, pixel 300 is clicked at 150.
        Xdotool.Click(run.Window, (int)(field.X / run.Host.PixelScale), (int)(field.Y / run.Host.PixelScale));
        WindowRun.WaitFor(() => scene.NameField.IsFocused, "the field to take the focus");
        Xdotool.Type(run.Window, "赵子龙", () => scene.NameField.Text == "赵子龙", "the typed name");
        // Counted after the typing has arrived, so pictures drawn for the name do not pass for the
        // greeting's.
        var before = run.Host.Presents;
        Xdotool.Click(run.Window, (int)(button.X / run.Host.PixelScale), (int)(button.Y / run.Host.PixelScale));

        WindowRun.WaitFor(() => scene.Greeting.Text == FirstScene.GreetingFor("赵子龙"), "the greeting");
        WindowRun.WaitFor(() => run.Host.Presents > before, "the greeting to be drawn");
    }

    [WindowFact]
    public void A_click_between_characters_shows_the_caret_there_in_the_focused_frame_and_typing_lands_at_it()
    {
        FirstScene? scene = null;
        CaretWatch? watch = null;
        using var run = new WindowRun(host =>
        {
            scene = FirstScene.Open(host);
            // The watch takes the place of the scene's content in the host, so that the carets
            // drawn for this field can be examined.
            return watch = new CaretWatch((WorldContent)host.Content!, scene.NameField);
        });
        WindowRun.WaitFor(() => run.Host.Presents >= 1, "the first picture");
        var field = scene!.NameField;
        // Kept from before the focus, to check at the end that the frame returns to it.
        var normal = field.Frame!.Sprite;
        var centre = Screen.CentreOf(field);
        Xdotool.Click(run.Window, (int)(centre.X / run.Host.PixelScale), (int)(centre.Y / run.Host.PixelScale));
        WindowRun.WaitFor(() => field.IsFocused, "the field to take the focus");
        Assert.Same(field.FocusedSprite, field.Frame.Sprite);
        Xdotool.Type(run.Window, "赵龙", () => field.Text == "赵龙", "the typed name");

        // Index 1 of "赵龙" lies between the two characters, so typing "子" there must give "赵子龙",
        // not "赵龙子".
        var between = Screen.CaretOf(field, 1);
        Xdotool.Click(run.Window, (int)(between.X / run.Host.PixelScale), (int)(between.Y / run.Host.PixelScale));
        WindowRun.WaitFor(() => field.CaretPosition == 1, "the caret between the characters");
        // The caret may be up to 3 pixels off sideways. Testing its own middle against the clicked
        // height leaves the second condition to check the vertical position alone.
        WindowRun.WaitFor(() => watch!.Carets.Any(caret => Math.Abs(caret.MidX - between.X) < 3 && caret.Contains(caret.MidX, between.Y)),
            "the caret drawn between the characters");
        Xdotool.Type(run.Window, "子", () => field.Text == "赵子龙", "the character typed at the caret");

        // A point near the window's corner, away from the field, takes the focus from it.
        Xdotool.Click(run.Window, 5, 5);
        WindowRun.WaitFor(() => !field.IsFocused, "the field to give up the focus");
        Assert.Same(normal, field.Frame.Sprite);
    }

    [WindowFact]
    public void Ctrl_V_pastes_the_system_clipboard_into_the_focused_field_and_Backspace_edits_it()
    {
        FirstScene? scene = null;
        using var run = new WindowRun(host =>
        {
            scene = FirstScene.Open(host);
            // Set on the window thread before the loop starts, so the clipboard is ready when the
            // paste comes.
            host.TextInput.SetClipboardText("关云长");
            return host.Content!;
        });
        WindowRun.WaitFor(() => run.Host.Presents >= 1, "the first picture");
        var field = Screen.CentreOf(scene!.NameField);

        Xdotool.Click(run.Window, (int)(field.X / run.Host.PixelScale), (int)(field.Y / run.Host.PixelScale));
        WindowRun.WaitFor(() => scene.NameField.IsFocused, "the field to take the focus");
        Xdotool.Key(run.Window, "ctrl+v");
        WindowRun.WaitFor(() => scene.NameField.Text == "关云长", "the pasted name");
        Xdotool.Key(run.Window, "BackSpace");
        WindowRun.WaitFor(() => scene.NameField.Text == "关云", "the last character to go");
    }

    [WindowFact]
    public void Clicks_the_wheel_and_Chinese_typing_reach_the_content_at_window_pixels()
    {
        var content = new RecordingContent();
        using var run = new WindowRun(host =>
        {
            // SDL sends text events only after text input is started, and the recording content
            // has no field to ask for it.
            host.TextInput.StartTextInput();
            return content;
        });

        Xdotool.Click(run.Window, 40, 60);
        Xdotool.WheelAway(run.Window, 40, 60);
        // Waiting for the text also covers the click and the wheel, which were sent earlier, so
        // the entries below can be checked without further waiting.
        Xdotool.Type(run.Window, "三国ab", () => content.Text == "三国ab", "the typed text");

        Assert.Contains("down 40,60", content.Events);
        Assert.Contains("up 40,60", content.Events);
        Assert.Contains("wheel 1", content.Events);
    }

    [WindowFact]
    public void A_still_screen_is_not_redrawn_and_a_change_is()
    {
        var content = new RecordingContent();
        using var run = new WindowRun(_ => content);
        WindowRun.WaitFor(() => run.Host.Presents >= 1 && !content.NeedsRedraw, "the first picture");
        // Lets redraws caused by the window's appearance settle before the count is taken.
        Thread.Sleep(300);
        var still = run.Host.Presents;
        Thread.Sleep(700);

        Assert.Equal(still, run.Host.Presents);
        // The content keeps ticking, so the unchanged picture count does not come from a stopped
        // loop. About one second of waiting must give 20 to 60 ticks.
        Assert.InRange(content.Ticks, 20, 60);
        content.NeedsRedraw = true;
        // One request must bring one picture; a host that kept drawing could run past this exact
        // count.
        WindowRun.WaitFor(() => run.Host.Presents == still + 1, "a redraw");
    }

    [WindowFact]
    public void A_window_resized_wide_keeps_the_game_portrait_and_centred_and_redraws()
    {
        var content = new RecordingContent();
        using var run = new WindowRun(_ => content);
        WindowRun.WaitFor(() => run.Host.Presents >= 1 && !content.NeedsRedraw, "the first picture");
        var before = run.Host.Presents;

        Xdotool.Resize(run.Window, 1000, 600);

        // At a height of 600 the game is 400 wide, two thirds of it, and the remaining 600 pixels
        // are split into 300 on either side.
        WindowRun.WaitFor(() => content.Viewport == SKRectI.Create(300, 0, 400, 600), "the centred viewport");
        WindowRun.WaitFor(() => run.Host.Presents > before, "a redraw at the new size");
    }

    [WindowFact]
    public void Without_OpenGL_the_window_draws_with_the_processor()
    {
        var content = new RecordingContent();
        // Naming a library that does not exist makes OpenGL fail to load, which forces the
        // fallback.
        using var run = new WindowRun(_ => content,
            beforeOpen: () => SDL3.SDL_SetHint(SDL3.SDL_HINT_OPENGL_LIBRARY, "libGL-missing.so"));
        // The window is open by now, so the hint has done its work and is cleared for later
        // windows in this process.
        SDL3.SDL_ResetHint(SDL3.SDL_HINT_OPENGL_LIBRARY);
        WindowRun.WaitFor(() => run.Host.Presents >= 1, "the first picture");

        Assert.False(run.Host.IsGpuDrawing);
        // The log's own thread writes the line a moment after it is logged.
        WindowRun.WaitFor(() => File.ReadAllText(run.Services.Data.LogPath).Contains("drawing with the processor", StringComparison.Ordinal),
            "the log line");
    }

    [WindowFact]
    public void The_window_is_portrait_and_draws_on_the_graphics_card_when_it_can()
    {
        using var run = new WindowRun(_ => new RecordingContent());
        WindowRun.WaitFor(() => run.Host.Presents >= 1, "the first picture");

        Assert.True(run.Host.IsGpuDrawing);
        Assert.True(run.Host.WindowSize.Height > run.Host.WindowSize.Width);
        // A window that opens in the game's shape has no side margins: the viewport covers all of
        // it.
        Assert.Equal(SKRectI.Create(0, 0, run.Host.WindowSize.Width, run.Host.WindowSize.Height), run.Host.Viewport);
    }
}
