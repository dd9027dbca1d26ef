/*
 * Wraps a hero record and its XNpc row for OMap, which keys, merges and sorts through the
 * overrides. The questions read the current record at each call, so a push between two calls can
 * change the answers. Compare gives the display order from position, row quality and battle power.
 * The hero's own treasure is looked up in the magic map and then cached.
 */
using System.Collections;
using tgame;

namespace Orvik;

/// <summary>The view model of an owned hero: its record, its hero row and the questions the screens ask of it.</summary>
public class ONpc(TNpc? value) : OEntry<TNpc, XNpc>(value), IOEntry
{
    public const long MainId = 1;
    public const int TeamPositionMin = ConfManager.FirstTeamPosition;
    public const int TeamPositionMax = GameManager.NPC_STAGE_MAX;
    private const int RelationBits = 32;

    private OMagic? _oMagic;

    public override XNpc? GetEntry() => _value is null ? null : ConfManager.ME.XNpcDict.TryGet(_value.TypeId);

    public override long _GetValueId(TNpc value) => value.Id;

    public override int _GetValueTypeId(TNpc value) => value.TypeId;

    public override void _SetValueTypeId(TNpc value, int typeId) => value.TypeId = typeId;

    public override IList _FindAllSortList(IList list)
    {
        if (list is List<ONpc> npcs)
        {
            npcs.Sort(Compare);
        }
        return list;
    }

    public long GetId() => _value!.Id;

    public IEntry? GetIEntry() => Entry;

    public int GetLevel() => _value!.Level;

    public bool IsMain() => _value!.Id == MainId;

    public string? Name => IsMain() ? GameManager.ME.Player?.PlayerName : Entry?.name;

    public string? NameStrg => _value!.StrgLevel is var strgLevel and >= 1
        ? Name + "+" + strgLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : Name;

    public bool IsInTeam() => _value!.Position is >= TeamPositionMin and not GameManager.BUDDY_FLAG_POSITION;

    public bool IsInBuddy() => _value!.Position == GameManager.BUDDY_FLAG_POSITION;

    public bool CouldStrg() => Entry is { } row && _value!.StrgLevel < ConfManager.ME.getStrgMaxLevel(row);

    /// <summary>
    /// Without a row the lifted comparison with null gives false.
    /// </summary>
    public bool CouldEvolve() => Entry?.evolveNpc > 0;

    /// <summary>
    /// The position wraps at 32: position 33 tests bit 1, as position 1 does.
    /// </summary>
    public bool IsActiveRelation(int position) => (_value!.Relation & (1 << (position % RelationBits))) != 0;

    /// <summary>
    /// Positions count from 0, so a StrgLevel of 3 activates positions 0 to 2.
    /// </summary>
    public bool IsActiveTalent(int position) => position < _value!.StrgLevel;

    /// <summary>The hero's own treasure, worn at position 0; once found it stays for the wrapper's life.</summary>
    public OMagic? OMagic
    {
        get
        {
            if (_oMagic is not null)
            {
                return _oMagic;
            }
            var id = _value!.Id;
            // Searches List because the treasure map's SList filters out treasures worn at
            // position 0.
            foreach (var magic in GameManager.ME.MagicMap.List)
            {
                if (magic.Value is { Position: 0 } treasure && treasure.EquiptorId == id)
                {
                    return _oMagic = magic;
                }
            }
            // A miss is not cached, so the next read searches again.
            return null;
        }
    }

    private static bool InTeamOrder(int position) => position >= TeamPositionMin && position <= TeamPositionMax;

    /// <summary>The team in position order first, then every other hero by quality and battle power, highest first.</summary>
    public static int Compare(ONpc o1, ONpc o2)
    {
        if (ReferenceEquals(o1, o2))
        {
            return 0;
        }
        // Taking each record once keeps its position and battle power from the same push.
        TNpc v1 = o1._value!, v2 = o2._value!;
        int p1 = v1.Position, p2 = v2.Position;
        bool team1 = InTeamOrder(p1), team2 = InTeamOrder(p2);
        if (team1 || team2)
        {
            // With one hero in the team range, that hero goes first whatever the qualities.
            return team1 && team2 ? p1.CompareTo(p2) : team1 ? -1 : 1;
        }
        int q1 = o1.Entry?.quality ?? 0, q2 = o2.Entry?.quality ?? 0;
        if (q1 != q2)
        {
            return q2.CompareTo(q1);
        }
        return v2.BattlePower.CompareTo(v1.BattlePower);
    }
}
