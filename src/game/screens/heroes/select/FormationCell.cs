using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One slot of the formation screen: a line-up hero that the player drags onto another to swap them, or a lock.</summary>
public class FormationCell : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float GlideSeconds = 0.2f;

    // A drop swaps only with a hero it covers by more than this share of a cell.
    public const float SwapOverlap = 0.3f;

    public int _index;
    public int _position;
    public ONpc? _oNpc;
    public EntryItem? entryItem;
    public Label? nameStrg;
    public Image? qi;
    public Label? level;
    public Label? power;
    public Label? lockText;
    public Vector3 _beginPos;
    public Vector2 _beginDragPos;

    // The lock panel stays where the slot is and the cell joins the other cells, so that a dragged cell can be drawn above them all.
    protected override void OnStart()
    {
        if (Node.Parent?.Parent is not { } grid)
        {
            return;
        }
        if (lockText?.Node.Parent?.Parent is { } lockPanel)
        {
            MoveKeepingPosition(lockPanel, grid);
        }
        MoveKeepingPosition(Node, grid);
    }

    private static void MoveKeepingPosition(Node node, Node parent)
    {
        var position = node.Transform.Position;
        node.SetParent(parent, keepWorld: false);
        node.Transform.Position = position;
    }

    public void SetONpc(int index, ONpc? npc)
    {
        _index = index;
        _position = index + 1;
        _oNpc = npc;
        entryItem?.Node.Parent?.SetActive(npc is not null);
        lockText?.Node.Parent?.SetActive(npc is null);
        if (npc is null)
        {
            lockText.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, TeamAddLock.LockFormat,
                GameManager.getStageUnLockLevel(index)));
            return;
        }
        entryItem?.SetEntry(npc.Entry, false, -1, npc);
        nameStrg.SetText(npc.NameStrg);
        CommonRes.SetQulityIcon(qi, npc.Entry);
        level.SetLevel(npc.Value!.Level);
        power.SetNumber(npc.Value.BattlePower);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (_oNpc is null)
        {
            return;
        }
        Node.SetAsLastSibling();
        _beginPos = Transform.Position;
        _beginDragPos = pointer.Position;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (_oNpc is null)
        {
            return;
        }
        var moved = pointer.Position - _beginDragPos;
        Transform.Position = new Vector3(_beginPos.X + moved.X, _beginPos.Y + moved.Y, _beginPos.Z);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (_oNpc is null || OV_Viewor.GetCurrentViewor() is not FormationViewor formation)
        {
            return;
        }
        var size = nameStrg?.Node.Parent?.RectTransform?.Rect.Size ?? Vector2.Zero;
        var best = SwapOverlap;
        FormationCell? target = null;
        foreach (var cell in formation.cells)
        {
            if (cell?._oNpc is null)
            {
                break;
            }
            if (cell == this)
            {
                continue;
            }
            var overlap = Overlap(Transform.LocalPosition, cell.Transform.LocalPosition, size);
            if (overlap > best)
            {
                best = overlap;
                target = cell;
            }
        }
        if (target is null)
        {
            Transform.MoveTo(_beginPos, GlideSeconds);
            return;
        }
        formation.Swap(this, target);
        target.Node.SetAsLastSibling();
        Node.SetAsLastSibling();
        Transform.MoveTo(target.Transform.Position, GlideSeconds);
        target.Transform.MoveTo(_beginPos, GlideSeconds);
    }

    /// <summary>How much of a cell two cells at these local positions share: 1 on the spot, 0 apart, else the area's share.</summary>
    public static float Overlap(Vector3 a, Vector3 b, Vector2 size)
    {
        if (a == b)
        {
            return 1;
        }
        var dx = MathF.Abs(a.X - b.X);
        var dy = MathF.Abs(a.Y - b.Y);
        if (size.X == 0 || size.Y == 0 || dx >= size.X || dy >= size.Y)
        {
            return 0;
        }
        return (size.X - dx) * (size.Y - dy) / size.X / size.Y;
    }
}
