using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A gear row of the pick-one dialog: the treasure, equipment or horse row of the gear lists, without its button, and the tick.</summary>
public class EquipmentCellSelect : SelectCell
{
    public EquipmentCell? _cell;
    public object? _oEntry;

    // Rows are filled in the frame they are made, so the content is made with the row, not when it first runs.
    protected override void OnCreated() => MakeContent();

    protected override void Show(object? data)
    {
        MakeContent();
        _oEntry = data;
        _cell?.SetOEntry(data);
    }

    protected override object? Candidate => _oEntry;

    /// <summary>Puts the picker's gear row inside this row, below the tick, with its strengthen or salvage button gone.</summary>
    private void MakeContent()
    {
        if (_cell is not null || OV_Viewor.GetCurrentViewor() is not SelectViewor { _selectAsset: { } asset })
        {
            return;
        }
        if (asset.Instantiate(Node)?.GetComponent<EquipmentCell>() is not { } cell)
        {
            return;
        }
        cell.Node.SetAsFirstSibling();
        if (cell.RectTransform is { } rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }
        if (cell.strgButton is { } button)
        {
            button.Node.Parent?.SetActive(false);
            cell.strgButton = null;
        }
        _cell = cell;
    }
}
