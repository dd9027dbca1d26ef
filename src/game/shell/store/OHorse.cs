/*
 * Joins a horse record to its XHorse row, so that OMap can key and merge it and GearOrder can sort
 * it.
 */
using System.Collections;
using tgame;

namespace Orvik;

/// <summary>The view model of an owned horse.</summary>
public class OHorse(THorse? value) : OEntry<THorse, XHorse>(value), IGear
{
    public override XHorse? GetEntry() => _value is null ? null : ConfManager.ME.XHorseDict.TryGet(_value.TypeId);

    /// <summary>
    /// Reads the argument, not _value: OMap calls this on an adapter whose own record is null.
    /// </summary>
    public override long _GetValueId(THorse value) => value.Id;

    public override int _GetValueTypeId(THorse value) => value.TypeId;

    public override void _SetValueTypeId(THorse value, int typeId) => value.TypeId = typeId;

    public override IList _FindAllSortList(IList list) => GearOrder.Sort<OHorse>(list);

    public int TypeId => _value!.TypeId;

    public long EquiptorId => _value!.EquiptorId;

    public int Quality => Entry?.quality ?? 0;

    public int BattlePower => _value!.BattlePower;
}
