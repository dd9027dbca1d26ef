namespace Orvik;

/// <summary>The red dots of the home session; <see cref="Length"/> is their count.</summary>
public enum EUnTakeStatus
{
    EatPeach = 0,
    RecruitNpc = 1,
    MailAward = 2,
    TeamEquip = 3,
    RelationAward = 4,
    TaskGoal = 5,
    TaskEvents = 6,
    Length = 7,
}
