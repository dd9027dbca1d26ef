namespace Orvik;

/// <summary>The names of the game's notifications, posted boxed on the main thread through <see cref="OV_Notification"/>.</summary>
public enum ENoticeName
{
    PLAYER_DT_MODIFY = 0,
    MAILS = 1,
    SPEAKS = 2,
    TOP_UP = 3,
    TOP_UP_STATUS = 4,
    ITEMS = 5,
    NPCS = 6,
    MAGICS = 7,
    EQUIPS = 8,
    HORSES = 9,
    FRAGMENTS = 10,
    TEAM_CHANGED = 11,
    LEVEL_RECORDS = 12,
    RECRUIE_STATUS = 13,
    GIFT_STATUS = 14,
    TALENT_STATUS = 15,
    ARENA_STATUS = 16,
    FOLLOW_LIST = 17,
    GAINED_TYPEIDS = 18,
    UNTAKES_CHANGE = 19,
}
