using System.Collections;
using System.Numerics;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A talk bubble of the tutorial: it pops up and then types its text.</summary>
public class GuideTalk : Component
{
    public const float CharSeconds = 0.025f;
    public const float AfterTextSeconds = 0.5f;

    // The pop: wide and flat, overshooting tall, settling, then a breath before the text.
    private static readonly (Vector3 Scale, float Seconds)[] Pop =
    [
        (new Vector3(1, 0.2f, 1), 0.1f),
        (new Vector3(1, 1.2f, 1), 0.1f),
        (new Vector3(1, 1, 1), 0.05f),
    ];
    private const float PopPauseSeconds = 0.3f;

    public Image? portrait;
    public Label? talkText;

    /// <summary>Pops the bubble and types <paramref name="content"/>; <paramref name="type"/> has no effect.</summary>
    public void PayTalk(string content, int type, Action? callback) => StartRoutine(Talk(content, callback));

    private IEnumerator Talk(string content, Action? callback)
    {
        Transform.LocalScale = new Vector3(0, 0, 1);
        talkText.SetText("");
        var pop = new Sequence(this, World);
        foreach (var (scale, seconds) in Pop)
        {
            pop.Append(Transform.ScaleTo(scale, seconds));
        }
        pop.AppendInterval(PopPauseSeconds).Play();
        yield return new WaitSeconds(pop.Duration);
        yield return OV_Ani.PrintTextEnumerator(talkText, content, CharSeconds, AfterTextSeconds, callback);
    }
}
