/*
 * Joins an equipment record to its XEquip row, so that OMap can key and merge it and GearOrder can
 * sort it.
 */
using System.Collections;
using tgame;

namespace Orvik;

/// <summary>The view model of an owned equipment piece.</summary>
public class OEquip(TEquip? value) : OEntry<TEquip, XEquip>(value), IGear
{
    public override XEquip? GetEntry() => _value is null ? null : ConfManager.ME.XEquipDict.TryGet(_value.TypeId);

    public override long _GetValueId(TEquip value) => value.Id;

    public override int _GetValueTypeId(TEquip value) => value.TypeId;

    public override void _SetValueTypeId(TEquip value, int typeId) => value.TypeId = typeId;

    /// <summary>
    /// Sorting in place returns the same list, which OMap then publishes as both List and SList.
    /// </summary>
    public override IList _FindAllSortList(IList list) => GearOrder.Sort<OEquip>(list);

    public int TypeId => _value!.TypeId;

    public long EquiptorId => _value!.EquiptorId;

    public int Quality => Entry?.quality ?? 0;

    public int BattlePower => _value!.BattlePower;
}
