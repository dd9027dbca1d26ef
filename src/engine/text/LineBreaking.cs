namespace Orvik.Engine.Text;

/// <summary>Where a line may end: after spaces, around Chinese characters, never before closing or after opening punctuation.</summary>
public static class LineBreaking
{
    // Characters that may not begin a line.
    private const string NoStart = "!%),.:;?]}¢°·’”‰′″℃、。〃々〆〉》」』】〕〗〙〛〜〞〟ぁぃぅぇぉっゃゅょゎゝゞァィゥェォッャュョヮヵヶー・ヽヾ！％），．：；？］｝～｝｡｣､…‥";

    // Characters that may not end a line.
    private const string NoEnd = "([{£¥‘“〈《「『【〔〖〘〚〝＄（［｛｢￡￥";

    public static bool IsLineBreak(char c) => c is '\n' or '\r';

    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    /// <summary>Whether a line may end between <paramref name="index"/> − 1 and <paramref name="index"/>.</summary>
    public static bool CanBreakBefore(string text, int index)
    {
        if (index <= 0 || index >= text.Length)
        {
            return false;
        }

        var before = text[index - 1];
        var after = text[index];
        if (char.IsLowSurrogate(after) || IsSpace(after) || NoStart.Contains(after))
        {
            return false;
        }

        if (IsSpace(before))
        {
            return true;
        }
        // A doubled dash or ellipsis is one mark.
        if (before == after && after is '—' or '…')
        {
            return false;
        }

        if (NoEnd.Contains(before))
        {
            return false;
        }

        return IsWide(after) || IsWide(before) || char.IsLowSurrogate(before);
    }

    /// <summary>Characters that break like ideographs: any of them may stand alone on a line.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u2E80' and <= '\u9FFF'
            or >= '\uAC00' and <= '\uD7AF'
            or >= '\uF900' and <= '\uFAFF'
            or >= '\uFE30' and <= '\uFE4F'
            or >= '\uFF00' and <= '\uFFEF'
            or '\u2014' or '\u2026';
}
