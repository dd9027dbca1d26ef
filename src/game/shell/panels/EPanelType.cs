namespace Orvik;

/// <summary>The main panels; notices and items carry the same numbers as panel links. <see cref="LENGTH"/> is the count.</summary>
public enum EPanelType
{
    HOME = 0,
    TEAM = 1,
    LEVEL = 2,
    ADVENTURE = 3,
    CHANCES = 4,
    ARENA = 5,
    SHOP = 6,
    NPC = 7,
    MAGIC = 8,
    EQUIP = 9,
    HORSE = 10,
    ITEM = 11,
    FRAGMENT = 12,
    ACHIEVE = 13,
    ACTIVITY = 14,
    MAIL = 15,
    CHAT = 16,
    SPECIAL_SELL = 17,
    TOP_UP = 18,
    GALLERY = 19,
    FRIEND = 20,
    SOCIAL = 21,
    TEMPLE = 22,
    LENGTH = 23,
}
