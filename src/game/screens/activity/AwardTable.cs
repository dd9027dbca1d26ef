using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The row table of an award tab: one cell per row, 10 units apart, whose vertical drags scroll the rows and
/// whose other drags turn the panel's pages.</summary>
public static class AwardTable
{
    public const int CellOffset = -10;

    /// <summary>Binds a table in the container to a cell made from a template path or from a template object of the screen.</summary>
    public static OV_TableView? Make(RectTransform? container, string? cellPath, object? cellAsset, out Action<int, IList?>? setData)
    {
        setData = null;
        if (container is null)
        {
            return null;
        }
        var asset = cellPath is null ? cellAsset : OV_Brige.LoadAsset(cellPath, null, true);
        var table = UIUtils.ListTableCellAssetDataAction(container, 0, false, null, cellPath, asset, CellOffset, false, 1, out setData);
        if (table is not null)
        {
            var hv = GameObjectUtils.GetOrAddComponent<OV_ScrollHV>(table.Node);
            hv.scrollRect = table.scrollRect;
        }
        return table;
    }

    /// <summary>Shows a taken row's stamp in place of its button, and any other row's button.</summary>
    public static void ShowTaken(Orvik.Engine.Widgets.Button? takeBtn, Orvik.Engine.Widgets.Image? takenImage, bool taken)
    {
        if (takenImage is null)
        {
            return;
        }
        takeBtn?.Node.SetActive(!taken);
        takenImage.Node.SetActive(taken);
    }

    /// <summary>The number labels of a reward row: "数量:" and each reward's count.</summary>
    public static void SetNumbers(Orvik.Engine.Widgets.Label?[] numbers, List<ConfManager.EntryDat>? dats)
    {
        var count = Math.Min(numbers.Length, dats?.Count ?? 0);
        for (var i = 0; i < count; i++)
        {
            if (numbers[i] is { } label)
            {
                label.Text = "数量:" + AppUtils.GetMiniDigitString(dats![i].number);
            }
        }
    }
}
