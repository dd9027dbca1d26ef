using System.Collections;
using Orvik.Engine.Routines;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>Types a text out one character at a time.</summary>
public static class OV_Ani
{
    /// <summary>A routine that shows one more UTF-16 unit of <paramref name="content"/> every <paramref name="interval"/> seconds, waits <paramref name="delay"/>, then calls back.</summary>
    public static IEnumerator PrintTextEnumerator(Label? text, string? content, float interval, float delay, Action? callback)
    {
        if (text is not null && content is not null)
        {
            for (var i = 1; i <= content.Length; i++)
            {
                text.Text = content[..i];
                yield return new WaitSeconds(interval);
            }
        }
        if (delay > 0)
        {
            yield return new WaitSeconds(delay);
        }
        callback?.Invoke();
    }
}
