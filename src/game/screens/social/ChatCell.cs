using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>
/// One chat line: a system line, or a player's line with the speaker's portrait; other players' lines are mirrored to
/// the other side by a half turn of the layout, and a second half turn of its inner part keeps their text readable.
/// A row is as tall as its message, and never less than its template.
/// </summary>
public class ChatCell : Component, ICell
{
    public const string SystemTitle = "[系统]";
    public const float HalfTurn = 180;

    // Room enough for any message while it is laid out, before the row takes its own height.
    private const float LayoutHeight = 4000;

    public Node? system;
    public Label? sysTitle;
    public Label? sysContent;
    public Node? chat;
    public Label? chatTitle;
    public Label? chatContent;
    public EntryItem? chatEntry;
    public Transform? chatRevert;
    public TSpeak? _speak;

    // The template's height, and how much of it lies around the message in each layout: measured before any row is sized.
    private float leastHeight = -1;
    private float systemAround;
    private float chatAround;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not TSpeak speak)
        {
            _speak = null;
            return;
        }
        _speak = speak;
        MeasureTemplate();
        SetHeight(LayoutHeight);
        if (speak.PlayerId <= 0)
        {
            system?.SetActive(true);
            chat?.SetActive(false);
            sysTitle.SetText(SystemTitle);
            PlayerText.Show(sysContent, speak.Content, false, keepTags: true);
            FitTo(sysContent, systemAround);
            return;
        }
        system?.SetActive(false);
        chat?.SetActive(true);
        // A reused row may have shown another speaker: both turns are set every time.
        var turn = speak.PlayerId != GameManager.ME.Player?.Id ? HalfTurn : 0;
        chat?.Transform.SetLocalEulerAngles(0, turn, 0);
        chatRevert?.SetLocalEulerAngles(0, turn, 0);
        PlayerText.Show(chatTitle, speak.PlayerName, true, TitleFormat(speak.PlayerVip));
        PlayerText.Show(chatContent, speak.Content, false);
        FitTo(chatContent, chatAround);
        chatEntry?.SetEntry(ConfManager.ME.XNpcDict.TryGet(speak.PlayerTypeId), false, -1, null);
    }

    private void MeasureTemplate()
    {
        if (leastHeight >= 0 || RectTransform is not { } own)
        {
            return;
        }
        leastHeight = own.Rect.Height;
        systemAround = leastHeight - (sysContent?.RectTransform?.Rect.Height ?? 0);
        chatAround = leastHeight - (chatContent?.RectTransform?.Rect.Height ?? 0);
    }

    private void FitTo(Label? content, float around) =>
        SetHeight(System.Math.Max(leastHeight, System.MathF.Ceiling((content?.PreferredHeight ?? 0) + around)));

    private void SetHeight(float height)
    {
        if (RectTransform is { } own)
        {
            own.SetSize(new System.Numerics.Vector2(own.Rect.Width, height));
        }
    }

    /// <summary>The speaker's name and VIP level as the line's title shows them.</summary>
    public static string Title(string? playerName, int vip) => string.Format(CultureInfo.InvariantCulture, TitleFormat(vip), playerName);

    // A long name gives way before the VIP level does.
    private static string TitleFormat(int vip) => PlayerText.Whole + "(VIP" + vip.ToString(CultureInfo.InvariantCulture) + ")";
}
