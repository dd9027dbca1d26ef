/*
 * Labels one sweep pass with its place in the list and keeps that pass's awards in _awards, which
 * is null when the data is not an award list.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One pass of a sweep in the sweep result dialog.</summary>
public class SweepCell : Orvik.Engine.Scene.Component, ICell
{
    public const string TimesText = "第{0}次";

    public Label? times;
    public EntryItem? item;
    public Label? exp;
    public Label? coin;

    public List<TAward>? _awards;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        // The index counts from zero and the label from one, so index 0 reads 第1次.
        times.SetText(string.Format(CultureInfo.InvariantCulture, TimesText, index + 1));
        _awards = data as List<TAward>;
    }
}
