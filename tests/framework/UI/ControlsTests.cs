/*
 * Checks dialogs with their text and input parts, the talk stepper, progress bars and button refs
 * by what they show: captions, active flags, sizes and positions. Each test builds and disposes
 * its own UiScreen, and either instantiates templates or adds components to bare nodes. Dialog
 * opens a dialog layer through the screen's UI, and Shown lists the captions of its visible
 * buttons. The corner helpers turn rectangles into world coordinates, so that parts with different
 * parents can be compared.
 */
using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik.Framework.Tests.UI;

[Collection(Core.ContextCollection.Name)]
public class ControlsTests
{
    private static C_Dialog Dialog(UiScreen screen)
    {
        var dialog = screen.Instantiate("UI/Dialog/DialogLayer", screen.Container).GetComponent<C_Dialog>()!;
        screen.UI.OpenDialog(dialog.Node);
        return dialog;
    }

    /// <summary>
    /// The order is fixed as cancel, confirm, third, and hidden buttons are left out, so the result
    /// tells both which places are used and what they say.
    /// </summary>
    private static string[] Shown(C_Dialog dialog) =>
        [.. new[] { dialog.cancel!, dialog.confirm!, dialog.third! }.Where(b => b.Node.ActiveSelf).Select(b => b.Ref!.text!.Text)];

    [Fact]
    public void One_empty_caption_shows_a_confirm_button_that_closes_the_dialog()
    {
        using var screen = new UiScreen();
        var dialog = Dialog(screen);
        // A null caption means no button, while an empty one means a button with a default
        // caption, here "确定". The leading false hides the close button. Having no action, the
        // button closes the dialog when clicked.
        dialog.SetButtons(false, null, "", null, null, null, null, null);

        Assert.Equal(["确定"], Shown(dialog));
        Assert.Same(dialog.contain, dialog.GetContainer());
        Assert.False(dialog.close!.Node.ActiveSelf);
        dialog.confirm!.Ref!.button!.Click();
        Assert.True(dialog.Node.IsDestroyed);
    }

    [Fact]
    public void Two_buttons_take_the_cancel_and_third_places_drawn_toward_the_middle_and_three_put_them_back()
    {
        using var screen = new UiScreen();
        var dialog = Dialog(screen);
        var ran = 0;
        // With two buttons the first caption goes to the third place and the second to the cancel
        // place. Each is moved 40 units toward the middle because the confirm place between them
        // is empty.
        dialog.SetButtons(true, null, "购买", () => ran++, "", null, null, null);

        Assert.Equal(["取消", "购买"], Shown(dialog));
        Assert.Equal(new Vector2(40, 0), dialog.cancel!.RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector2(-40, 0), dialog.third!.RectTransform!.AnchoredPosition);
        dialog.third.Ref!.button!.Click();
        Assert.Equal(1, ran);
        // A button with an action of its own runs it and leaves the dialog open.
        Assert.False(dialog.Node.IsDestroyed);

        // With three buttons the first caption moves to the confirm place. The dialog is used
        // again on purpose: the 40-unit shifts from the two-button layout must go back to zero.
        dialog.SetButtons(true, null, "甲", null, "乙", null, "", null);
        Assert.Equal(["乙", "甲", "更多"], Shown(dialog));
        Assert.Equal(Vector2.Zero, dialog.cancel.RectTransform.AnchoredPosition);
        Assert.Equal(Vector2.Zero, dialog.third.RectTransform.AnchoredPosition);

        dialog.cancel.Ref!.button!.Click();
        Assert.True(dialog.Node.IsDestroyed);
    }

    [Fact]
    public void Without_buttons_the_full_content_area_is_used_and_content_sizes_the_dialog()
    {
        using var screen = new UiScreen();
        var dialog = Dialog(screen);
        // With three null captions the container becomes contain_full instead of contain, so
        // callers must ask GetContainer after SetButtons.
        dialog.SetButtons(true, null, null, null, null, null, null, null);
        Assert.Empty(Shown(dialog));
        Assert.Same(dialog.contain_full, dialog.GetContainer());
        // Measured before the content is added, because only the height follows the content: a 300
        // by 260 node leaves the width as it was and makes the height 260.
        var width = dialog.GetContainer()!.Rect.Width;

        var content = new Node("Content", screen.Root, rect: true);
        content.RectTransform!.SizeDelta = new Vector2(300, 260);
        dialog.AddContent(content, 0, -1);

        Assert.Same(dialog.contain_full!.Node, content.Parent);
        Assert.Equal(new Vector2(width, 260), dialog.GetContainer()!.Rect.Size);
    }

    [Fact]
    public void A_text_dialog_grows_to_its_text_from_the_first_refresh()
    {
        using var screen = new UiScreen();
        var dialog = Dialog(screen);
        dialog.SetButtons(false, null, "", null, null, null, null, null);
        var text = screen.Instantiate("UI/Dialog/DialogText", dialog.GetContainer()!.Node).GetComponent<OV_TextPreferred>()!;
        // Four copies make the text long enough to test growth in height.
        text.text!.Text = string.Concat(Enumerable.Repeat("今日购买次数已用完，是否充值提升等级？", 4));

        // No frame is stepped first, so this one call has to give the final height.
        text.RefreshSize();
        dialog.AddContent(text.Node, 0, -1);

        Assert.True(text.text.Fits);
        // The text part is 40 units taller than the text itself needs, and the dialog container
        // then takes the same height.
        Assert.Equal(text.text.PreferredHeight + 40, text.RectTransform!.Rect.Height, 0.5f);
        Assert.Equal(text.RectTransform.Rect.Height, dialog.GetContainer()!.Rect.Height, 0.5f);
    }

    /// <summary>
    /// A one-line field is 64 high. Three lines make it 115, so the whole input grows by
    /// LabelHeight plus 51; with one line it grows by LabelHeight alone.
    /// </summary>
    [Theory]
    [InlineData(1, 64)]
    [InlineData(3, 115)]
    [InlineData(4, 145)]
    public void A_label_and_more_lines_grow_the_input_line_and_keep_its_counter_clear_of_the_field(int lines, int fieldHeight)
    {
        using var screen = new UiScreen();
        var input = screen.Instantiate("UI/Dialog/DialogInput", screen.Container).GetComponent<C_DialogInput>()!;
        input.inputField!.CharacterLimit = 20;
        input.inputField.Text = "七个字的留言啊";
        var height = input.RectTransform!.Rect.Height;

        input.SetLabelLineNumber("给对方留言", lines);

        Assert.Equal(height + C_DialogInput.LabelHeight + fieldHeight - 64, input.RectTransform.Rect.Height);
        Assert.Equal(fieldHeight, input.inputField.RectTransform!.Rect.Height);
        // World Y grows upward, so the field's bottom at or above the counter's top means that
        // they do not overlap.
        Assert.True(Bottom(input.inputField.RectTransform) >= Top(input.inputLimitTip!.RectTransform!), "the counter lies on the field");
        Assert.True(input.labelText!.Node.ActiveSelf);
        Assert.Equal("7/20", input.inputLimitTip.Text);
        // A limit of 0 means no limit, and the counter then shows the count alone. InputChanged
        // counts the field's own text, which is why null still gives 7.
        input.inputField.CharacterLimit = 0;
        input.InputChanged(null);
        Assert.Equal("7", input.inputLimitTip.Text);
    }

    private static float Bottom(RectTransform rect) => Corners(rect)[0].Y;

    private static float Top(RectTransform rect) => Corners(rect)[1].Y;

    /// <summary>
    /// Corner 0 is the bottom left and corner 1 the top left, which is what Bottom, Top and Left
    /// rely on.
    /// </summary>
    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    [Fact]
    public void A_talk_shows_step_0_at_once_and_ends_once()
    {
        using var screen = new UiScreen();
        var talk = screen.View("talk").AddComponent<C_Talk>();
        var steps = new List<int>();
        var done = 0;
        // Step 0 is shown inside this call and each click asks for the next. Once step 2 has
        // returned true the number stays there: the third click asks for 2 again, yet the end is
        // told only once.
        talk.TalkStep(step =>
        {
            steps.Add(step);
            return step == 2;
        }, () => done++);

        talk.TalkClick();
        talk.TalkClick();
        talk.TalkClick();

        Assert.Equal([0, 1, 2, 2], steps);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The bar is 200 wide and the fraction is clamped to 0 to 1 before use: 1.5 fills all 200,
    /// 0.25 gives 50, and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 200)]
    [InlineData(0.25f, 50)]
    [InlineData(-1f, 0)]
    public void A_progress_bar_shows_its_fraction_by_its_width(float progress, float width)
    {
        using var screen = new UiScreen();
        var bar = screen.View("bar", 200, 20).AddComponent<OV_Progress>();

        bar.Progress = progress;

        Assert.Equal(width, bar.RectTransform!.Rect.Width);
        Assert.Equal(Math.Clamp(progress, 0, 1), bar.Progress);
    }

    [Theory]
    [InlineData(1f, 480)]
    [InlineData(0.5f, 240)]
    public void A_kit_bar_included_at_any_width_fills_that_width_from_its_left_edge(float progress, float width)
    {
        const string Wide = "Test/WideBar";
        // The templates are shared between screens, so the second data row finds this one already
        // added and must not add it again.
        if (UiScreen.Templates.Get(Wide) is null)
        {
            UiScreen.Templates.Add("WideBar.xml",
                $"""<template name="{Wide}"><node name="Wide" size="480,24"><include template="Kit/Bar" anchor="stretch"/></node></template>""");
        }
        using var screen = new UiScreen();
        var wide = screen.Instantiate(Wide, screen.Container).RectTransform!;
        var fill = wide.Node.Find("Bar/Fill")!.GetComponent<OV_Progress>()!;

        fill.Progress = progress;

        Assert.Equal(width, fill.RectTransform!.Rect.Width, 0.5f);
        // Equal left edges show that a half-full bar, 240 of 480, shrinks toward the left and not
        // around its centre.
        Assert.Equal(Left(wide), Left(fill.RectTransform), 0.5f);
    }

    /// <summary>
    /// The full width must not be taken from a fill that an early fraction has already shrunk.
    /// Setting 0 first must still give 0.375 × 480 = 180 later, and setting 0.5 first must give
    /// 480, not 240, at a fraction of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.375f, 180)]
    [InlineData(0.5f, 1f, 480)]
    public void A_bar_given_its_fraction_before_it_is_first_shown_still_fills_its_whole_width(float early, float later, float width)
    {
        const string Wide = "Test/HiddenBar";
        if (UiScreen.Templates.Get(Wide) is null)
        {
            UiScreen.Templates.Add("HiddenBar.xml",
                $"""<template name="{Wide}"><node name="Wide" size="480,24" active="false"><include template="Kit/Bar" anchor="stretch"/></node></template>""");
        }
        using var screen = new UiScreen();
        var wide = screen.Instantiate(Wide, screen.Container);
        var fill = wide.Find("Bar/Fill")!.GetComponent<OV_Progress>()!;

        // A screen fills its bars as it is built, before the bar's own creation runs when it is first shown.
        fill.Progress = early;
        wide.SetActive(true);
        fill.Progress = later;

        Assert.Equal(width, fill.RectTransform!.Rect.Width, 0.5f);
    }

    private static float Left(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[0].X;
    }

    [Fact]
    public void Button_refs_find_the_button_anywhere_below_them()
    {
        using var screen = new UiScreen();
        var slot = screen.View("slot");
        // The button sits two levels below the slot and exists before the ref is added, so the
        // search has to go deeper than direct children.
        var deep = new Node("deep", new Node("middle", slot, rect: true), rect: true).AddComponent<C_Button>();

        Assert.Same(deep, slot.AddComponent<C_Button_Ref>().Ref);
    }
}
