using tgame;

namespace Orvik;

/// <summary>
/// What a record of a pushed list of owned things does to the list held, by its type id: 1 removes the thing of its
/// id, 0 merges its present fields into the held record, and any other type id brings the whole record. The server
/// writes the removals, and the state store applies all three.
/// </summary>
public static class EntityDelta
{
    public const int RemoveTypeId = 1;
    public const int MergeTypeId = 0;

    public enum Change
    {
        Remove,
        Merge,
        Replace,
    }

    public static Change Of(int typeId) => typeId switch
    {
        RemoveTypeId => Change.Remove,
        MergeTypeId => Change.Merge,
        _ => Change.Replace,
    };

    // The removal of each kind of owned thing.
    public static TNpc RemovedNpc(long id) => new() { Id = id, TypeId = RemoveTypeId };

    public static TMagic RemovedMagic(long id) => new() { Id = id, TypeId = RemoveTypeId };

    public static TEquip RemovedEquip(long id) => new() { Id = id, TypeId = RemoveTypeId };

    public static THorse RemovedHorse(long id) => new() { Id = id, TypeId = RemoveTypeId };

    public static TItem RemovedItem(long id) => new() { Id = id, TypeId = RemoveTypeId };

    public static TFragment RemovedFragment(long id) => new() { Id = id, TypeId = RemoveTypeId };
}
