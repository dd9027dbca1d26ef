/*
 * Checks the callback rules of the animation helpers: chained steps, timed effect objects,
 * numbered event points and typewriter text. Callbacks append to local lists, so the assertions
 * see both the order and the number of calls. The chain tests finish synchronously without a
 * screen. The others build a UiScreen, and the timed ones step it at 30 frames per second, so 500
 * ms is 15 frames.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik.Framework.Tests.UI;

[Collection(Core.ContextCollection.Name)]
public class AnimatorTests
{
    [Fact]
    public void Chains_run_each_step_once_and_complete_once()
    {
        var ran = new List<string>();
        OV_Animator.PlaySequence(new List<int>(), (i, m, done) => ran.Add("never"), () => ran.Add("empty"));
        // Each step calls done twice on purpose. The second call must be ignored, or steps would
        // run again and the end would be reported more than once.
        OV_Animator.PlaySequence([1, 2, 3], (i, m, done) =>
        {
            ran.Add("seq" + m);
            done();
            done();
        }, () => ran.Add("seq end"));
        OV_Animator.PlaySpawn([1, 2, 3], (i, m, done) =>
        {
            ran.Add("spawn" + m);
            done();
            done();
        }, () => ran.Add("spawn end"));

        Assert.Equal(["empty", "seq1", "seq2", "seq3", "seq end", "spawn1", "spawn2", "spawn3", "spawn end"], ran);
    }

    [Fact]
    public void Overlapping_steps_start_the_next_before_ending_and_completion_waits_for_every_end()
    {
        var ran = new List<string>();
        var ends = new List<Action>();
        // Calling next starts the following step, and calling end reports this one finished.
        // Ending step 1 twice counts once, so completion still waits for step 0.
        OV_Animator.PlaySequenceSpawn([0, 1], (i, m, next, end) =>
        {
            ran.Add("start" + i);
            ends.Add(end);
            next();
        }, () => ran.Add("done"));
        Assert.Equal(["start0", "start1"], ran);

        ends[1]();
        ends[1]();
        Assert.DoesNotContain("done", ran);
        ends[0]();
        Assert.Equal("done", ran[^1]);
    }

    /// <summary>
    /// A negative time yields to the duration of OV_AniCall, 500 ms or 15 frames; without that
    /// component, -2 lasts 2 seconds or 60 frames. A positive time wins over the duration: 1 second
    /// is 30 frames. Nothing may be told 2 frames early, and the end must be told by 2 frames late.
    /// </summary>
    [Theory]
    [InlineData(-2f, 500, 15)]
    [InlineData(-2f, 0, 60)]
    [InlineData(1f, 500, 30)]
    public void An_animation_object_lives_for_its_time_and_reports_its_end_once(float aniTime, int duration, int frames)
    {
        using var screen = new UiScreen();
        var effect = screen.View("effect");
        if (duration > 0)
        {
            effect.AddComponent<OV_AniCall>().duration = duration;
        }
        var told = new List<int>();

        OV_Animator.DoAniCallback(null, OV_Animator.EAniComplete.UnActive, effect, aniTime, told.Add);
        screen.Frames(frames - 2);
        Assert.Empty(told);
        screen.Frames(4);

        Assert.Equal([-1], told);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void An_animation_destroyed_at_once_with_its_call_reports_its_end_once()
    {
        using var screen = new UiScreen();
        var effect = screen.View("effect");
        effect.AddComponent<OV_AniCall>();
        var told = new List<int>();

        // The time of 0.1 seconds is 3 frames, well within the 6 stepped. OV_AniCall can report an
        // end of its own when its node goes, so a single -1 shows that the two ends are not both
        // passed on.
        OV_Animator.DoAniCallback(screen.UI, OV_Animator.EAniComplete.DestroyImmediate, effect, 0.1f, told.Add);
        screen.Frames(6);
        // A null effect reports -1 too, which gives the second entry in the list.
        OV_Animator.DoAniCallback(null, OV_Animator.EAniComplete.None, null, 1, told.Add);

        Assert.True(effect.IsDestroyed);
        Assert.Equal([-1, -1], told);
    }

    [Fact]
    public void Event_points_are_numbered_and_a_completion_ignores_them()
    {
        using var screen = new UiScreen();
        var call = screen.View("effect").AddComponent<OV_AniCall>();
        var told = new List<int>();
        var finished = 0;
        call.SetCallback(value =>
        {
            told.Add(value);
            // AniComplete wraps an action so that it runs for -1 alone. Of the values 0, 1 and -1,
            // only the last, sent when the node is deactivated, raises finished.
            OV_Animator.AniComplete(() => finished++)(value);
        });

        call.DoCallback();
        call.DoCallback();
        call.Node.SetActive(false);

        Assert.Equal([0, 1, -1], told);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_typewriter_shows_one_more_character_each_interval_then_calls_back()
    {
        using var screen = new UiScreen();
        var label = screen.View("text").AddComponent<Label>();
        var shown = new List<string>();
        var done = false;

        OV_Context.ME.StartRoutine(OV_Ani.PrintTextEnumerator(label, "三国志", 0.1f, 0.2f, () => done = true));
        // Samples the text before each frame and keeps only changes, so the first character must
        // be there as soon as the routine starts. Three intervals of 0.1 seconds and the 0.2 wait
        // come to 15 frames, inside the limit of 20.
        for (var i = 0; i < 20 && !done; i++)
        {
            if (shown.Count == 0 || shown[^1] != label.Text)
            {
                shown.Add(label.Text);
            }
            screen.Frames(1);
        }

        Assert.Equal(["三", "三国", "三国志"], shown);
        Assert.True(done);
    }
}
