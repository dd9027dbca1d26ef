/*
 * Writes a table row's announcement into the cell's labels, leaving the cell untouched when the
 * row holds anything else.
 */
using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tplatform;

namespace Orvik;

/// <summary>One announcement: its title and its text, as tall as the text needs.</summary>
public class AnnouncementCell : Component, ICell
{
    public Label? titleText;
    public OV_TextPreferred? textPreferred;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not DAnnouncement announcement)
        {
            return;
        }
        titleText.SetText(announcement.Title ?? "");
        if (textPreferred?.text is { } text)
        {
            // The text is set before RefreshSize, which would otherwise measure what the cell held
            // earlier.
            text.Text = announcement.Content ?? "";
            textPreferred.RefreshSize();
        }
    }
}
