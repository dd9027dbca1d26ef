namespace Orvik;

/// <summary>The home red dots that the state store and the push handler ask to be rechecked.</summary>
public enum StoreUnTake
{
    MailAward,
    TeamEquip,
    RelationAward,
}
