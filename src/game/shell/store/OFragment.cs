using System.Collections;
using tgame;

namespace Orvik;

/// <summary>The view model of an owned soul-stone stack; its row is the catalogue row of the thing it makes.</summary>
public class OFragment(TFragment? value) : OEntry<TFragment, IEntry>(value), IOEntry
{
    public override IEntry? GetEntry() => _value is null ? null : ConfManager.ME.GetIEntry(_value.TypeId);

    public override long _GetValueId(TFragment value) => value.Id;

    public override int _GetValueTypeId(TFragment value) => value.TypeId;

    public override void _SetValueTypeId(TFragment value, int typeId) => value.TypeId = typeId;

    public override IList _FindAllSortList(IList list)
    {
        if (list is List<OFragment> fragments)
        {
            SortFragmentList(fragments);
        }
        return list;
    }

    /// <summary>Largest stack first.</summary>
    public static void SortFragmentList(List<OFragment> fragments) =>
        fragments.Sort((o1, o2) => o2._value!.Number.CompareTo(o1._value!.Number));

    public long GetId() => _value!.Id;

    public IEntry? GetIEntry() => Entry;

    /// <summary>Minus the stack's count: a selection cell shows a value below 1 as a plain count.</summary>
    public int GetLevel() => -_value!.Number;
}
