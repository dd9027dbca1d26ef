/*
 * Rebuilds the panel from the GameManager.ME store in SetObData, once at start and again at an
 * NPCS notice. Each rebuild lists the line-up's inactive buddy relations, drops the cached
 * candidates and refills the open slots. A click on an unlocked slot opens a pick-one dialog over
 * Selects, and confirming sends the swap to the server. The slots aren't changed by the answer
 * itself; they are redrawn when the notice arrives.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The temple's buddy panel: eight slots opened by believer level, where free heroes become buddies that satisfy the
/// line-up's relations that ask for one; it lists those relations still inactive and offers the heroes that fit them.
/// </summary>
public class TempleBuddy : OV_Observer
{
    public const string CellPath = "UI/Temple/TempleBuddyCell.prefab";
    public const string SelectCellPath = "UI/Temple/BuddyCellSelect.prefab";
    public const string SelectTitle = "更换上阵伙伴";
    public const string FailedText = "更换上阵伙伴失败";
    public const string NoFreeHeroText = "暂时没有可助阵的伙伴";
    public const int RelationsPerHero = 6;

    // The mask sits this many places behind the panel among the screen's children.
    private const int MaskBehind = 3;

    public Image? mask;
    public Image? mask2;
    public TeamAddLock?[] addLocks = [];
    public RectTransform? container;
    public OV_TableView? _tableView;
    public Action<int, System.Collections.IList?>? _tableViewSetAction;
    public List<ONpc> _buddyNpcs = [];
    public List<BuddyRelation> _relations = [];
    /// <summary>
    /// Null means not built since the last SetObData; Selects fills it on first use.
    /// </summary>
    public List<BuddySelect>? _selects;

    /// <summary>An inactive relation of a line-up hero that a buddy can satisfy.</summary>
    public sealed class BuddyRelation(ONpc npc, XRelation relation)
    {
        public ONpc npc = npc;
        public XRelation relation = relation;
    }

    /// <summary>A free hero and the relations it would turn on as a buddy.</summary>
    public sealed class BuddySelect(ONpc npc)
    {
        public ONpc npc = npc;
        public List<BuddyRelation> relations = [];
    }

    /// <summary>The free heroes that would turn on a listed relation, those that turn on most first; made once a redraw.</summary>
    public List<BuddySelect> Selects => _selects ??= BuildSelects(GameManager.ME.NpcMap.List, _relations);

    /// <summary>
    /// Pairs each hero at position 0 with the listed relations that its type id satisfies. With
    /// relations asking for types 7, 7 and 9, a free hero of type 7 gets two and comes before one
    /// of type 9; a hero that matches none is left out.
    /// </summary>
    public static List<BuddySelect> BuildSelects(IEnumerable<ONpc> heroes, List<BuddyRelation> relations)
    {
        var selects = new List<BuddySelect>();
        foreach (var hero in heroes)
        {
            if (hero.Value is not { Position: 0 } value)
            {
                continue;
            }
            BuddySelect? select = null;
            foreach (var relation in relations.Where(r => r.relation.IsRequireTypeId(value.TypeId)))
            {
                if (select is null)
                {
                    select = new BuddySelect(hero);
                    selects.Add(select);
                }
                select.relations.Add(relation);
            }
        }
        // Descending by count: 3 against 1 compares as 1 - 3 = -2, so the 3 goes first. List.Sort
        // isn't stable, so ties have no promised order.
        selects.Sort((a, b) => b.relations.Count - a.relations.Count);
        return selects;
    }

    /// <summary>The buddy relations not yet active on the line-up's heroes, up to each hero's first missing relation.</summary>
    public static List<BuddyRelation> InactiveRelations(IEnumerable<ONpc> sorted)
    {
        var relations = new List<BuddyRelation>();
        foreach (var hero in sorted.Where(h => h.IsInTeam()))
        {
            // Stops at the first index without a relation, so with 0, 1 and 3 present only 0 and 1
            // are looked at.
            for (var index = 0; index < RelationsPerHero && hero.Entry?.GetXRelation(index) is { } relation; index++)
            {
                if (relation.requireType == XRelation.RequireTypeBuddy && !hero.IsActiveRelation(index))
                {
                    relations.Add(new BuddyRelation(hero, relation));
                }
            }
        }
        return relations;
    }

    protected override void OnStart()
    {
        if (mask is not null && Node.Parent is { } parent)
        {
            OV_UI.ME.AddView(mask.Transform, parent.Transform);
            // Moves the mask towards the front of the child list, stopping at the first place:
            // index 5 becomes 2, index 1 becomes 0.
            mask.Node.SiblingIndex = Math.Max(0, mask.Node.SiblingIndex - MaskBehind);
        }
        mask2?.Node.SetActive(false);
        if (container is not null)
        {
            _tableView = UIUtils.ListTableDataAction(container, 0, false, null, CellPath, -10, false, 1, out _tableViewSetAction);
        }
        var level = GameManager.ME.Player?.BelieverLevel ?? 0;
        for (var i = 0; i < addLocks.Length; i++)
        {
            if (addLocks[i] is not { } slot)
            {
                continue;
            }
            slot.SetLockLevel(level, GameManager.getBuddyUnLockLevel(i));
            // The slot variable is new in each pass, so each callback keeps its own slot.
            slot._clickCallback = () => SlotClick(slot);
        }
        SetObData(null);
        AddObserve(ENoticeName.NPCS, SetObData);
    }

    public void SetObData(object? data)
    {
        var store = GameManager.ME;
        // Ordered by entry id, so a buddy's slot follows from its id and may shift after a swap,
        // whichever slot was clicked.
        _buddyNpcs = [.. store.NpcMap.List.Where(n => n.IsInBuddy()).OrderBy(n => n.Entry?.id ?? 0)];
        _relations = InactiveRelations(store.NpcMap.SList);
        // The candidates were matched against the previous relations, so they must be built anew.
        _selects = null;
        _tableViewSetAction?.Invoke(0, _relations);
        _tableView?.ReloadData(true);
        var open = store.Player is null ? 0 : store.getBuddyMax();
        for (var i = 0; i < open && i < addLocks.Length; i++)
        {
            // Open slots beyond the buddies get null: with 3 open and 2 buddies, the third is set
            // to no entry.
            var buddy = i < _buddyNpcs.Count ? _buddyNpcs[i] : null;
            addLocks[i]?.SetEntryO(buddy?.Entry, buddy);
        }
    }

    private void SlotClick(TeamAddLock slot)
    {
        // A locked slot does nothing, and neither does a click when the dialog can't be opened.
        if (slot.lockObject?.ActiveSelf == true || SelectViewor.Open(OV_Viewor.GetCurrentViewor(), SelectTitle) is not { } select)
        {
            return;
        }
        select.SetChangeList(0, Selects, SelectCellPath, NoFreeHeroText);
        // The id of the hero now in the slot, or 0 for an empty one, read when the dialog opens;
        // the request sends it along with the chosen hero's id.
        var current = slot._oEntry?.Value?.Id ?? 0;
        select._confirmAction = chosen =>
        {
            // Confirming without a usable choice just closes the dialog and sends nothing.
            if (chosen is not ONpc hero || hero.Value is not { } value)
            {
                select.DismissViewor();
                return;
            }
            ServerManager.ME.PlayerGameClient?.buddySetCallback(current, value.Id, this, 0, (_, done) =>
            {
                if (done)
                {
                    select.DismissViewor();
                }
                else if (EngineObject.IsAlive(select))
                {
                    AppUtils.Toast(FailedText);
                }
            });
        };
    }

    public void CloseClick() => OV_UI.ME.RemoveView(Transform);

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // OnStart hands the mask to the parent's node, so it is destroyed here explicitly along
        // with the panel.
        foreach (var moved in new[] { mask?.Node, mask2?.Node })
        {
            if (EngineObject.IsAlive(moved))
            {
                moved.Destroy();
            }
        }
    }
}
