using System.Collections;
using tgame;

namespace Orvik;

/// <summary>The view model of an owned magic treasure.</summary>
public class OMagic(TMagic? value) : OEntry<TMagic, XMagic>(value), IOEntry, IGear
{
    public override XMagic? GetEntry() => _value is null ? null : ConfManager.ME.XMagicDict.TryGet(_value.TypeId);

    public override long _GetValueId(TMagic value) => value.Id;

    public override int _GetValueTypeId(TMagic value) => value.TypeId;

    public override void _SetValueTypeId(TMagic value, int typeId) => value.TypeId = typeId;

    /// <summary>The treasures the treasure list shows (<see cref="IsInSList"/>) in gear order.</summary>
    public override IList _FindAllSortList(IList list)
    {
        if (list is not List<OMagic> magics)
        {
            return list;
        }
        var shown = magics.FindAll(magic => magic.IsInSList());
        return GearOrder.Sort<OMagic>(shown);
    }

    /// <summary>Not an experience treasure, and not a hero's own treasure (worn at position 0).</summary>
    public bool IsInSList()
    {
        var value = _value!;
        return ConfManager.ME.IsNotMagicExp(value.TypeId) && (value.EquiptorId <= 0 || value.Position != 0);
    }

    public long GetId() => _value!.Id;

    public IEntry? GetIEntry() => Entry;

    public int GetLevel() => _value!.Level;

    public int TypeId => _value!.TypeId;

    public long EquiptorId => _value!.EquiptorId;

    public int Quality => Entry?.quality ?? 0;

    public int BattlePower => _value!.BattlePower;
}
