/*
 * Looks up type ids in the loaded ConfManager tables by quality, type or position, and builds
 * server records around them. Tests pass an id from the first group of methods to a builder from
 * the second, so they need no fixed ids. A lookup throws when no row fits.
 */
using tgame;

namespace Orvik.Game.Tests.Store;

/// <summary>Type ids of the shipped tables picked by what a test needs of them, and records made from them.</summary>
static class Rows
{
    /// <summary>
    /// Quality alone could match a row that IsNotMagicExp rejects, so both conditions are needed.
    /// </summary>
    public static int Magic(int quality) =>
        ConfManager.ME.XMagicDict.Values.First(row => row.quality == quality && ConfManager.ME.IsNotMagicExp(row.id)).id;

    public static int Equip(int quality, int type) =>
        ConfManager.ME.XEquipDict.Values.First(row => row.quality == quality && row.type == type).id;

    public static int Horse(int quality) => ConfManager.ME.XHorseDict.Values.First(row => row.quality == quality).id;

    public static int Npc(int quality) => ConfManager.ME.XNpcDict.Values.First(row => row.quality == quality).id;

    /// <summary>
    /// The index follows table order, so 0 and 1 give a test two different items.
    /// </summary>
    public static int Item(int index = 0) => ConfManager.ME.XItemDict.Values[index].id;

    public static TNpc Hero(long id, int typeId, int position = 0, int power = 0) =>
        new() { Id = id, TypeId = typeId, Position = position, BattlePower = power, Level = 1 };

    public static TMagic Treasure(long id, int typeId, long wearer = 0, int position = 0, int power = 0) =>
        new() { Id = id, TypeId = typeId, EquiptorId = wearer, Position = position, BattlePower = power };

    public static TEquip Piece(long id, int typeId, long wearer = 0, int position = 0, int power = 0) =>
        new() { Id = id, TypeId = typeId, EquiptorId = wearer, Position = position, BattlePower = power };

    public static THorse Mount(long id, int typeId, long wearer = 0, int power = 0) =>
        new() { Id = id, TypeId = typeId, EquiptorId = wearer, BattlePower = power };

    /// <summary>
    /// The type id doubles as the record id, so a second stack of one type replaces the first in a
    /// map.
    /// </summary>
    public static TItem Stack(int typeId, int number) => new() { Id = typeId, TypeId = typeId, Number = number };
}
