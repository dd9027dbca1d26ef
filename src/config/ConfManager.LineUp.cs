namespace Orvik;

public partial class ConfManager
{
    /// <summary>A hero's <c>position</c> is 0 when it is not placed, a team position from this one to
    /// <see cref="LastTeamPosition"/>, or <see cref="BuddyPosition"/> as a temple buddy.</summary>
    public const int FirstTeamPosition = 1;

    public const int LastTeamPosition = 8;

    public const int BuddyPosition = 15;

    public const int BuddySlots = 8;

    // The player level that opens team position 0 to 7, and the believer level that opens buddy slot 0 to 7.
    private static readonly int[] TeamUnlockLevels = [0, 0, 5, 10, 15, 25, 35, 45];
    private static readonly int[] BuddyUnlockLevels = [0, 3, 5, 7, 9, 11, 13, 15];

    public static bool IsTeamPosition(int position) => position is >= FirstTeamPosition and <= LastTeamPosition;

    /// <summary>Whether a hero of this position is placed, in the team or as a buddy; only one on the bench may be salvaged.</summary>
    public static bool IsPlaced(int position) => position >= FirstTeamPosition;

    /// <summary>The player level that opens team position <paramref name="index"/>, from 0.</summary>
    public static int GetTeamUnlockLevel(int index) => TeamUnlockLevels[index];

    /// <summary>The believer level that opens buddy slot <paramref name="index"/>, from 0.</summary>
    public static int GetBuddyUnlockLevel(int index) => BuddyUnlockLevels[index];

    /// <summary>How many team positions a player of this level has open.</summary>
    public static int GetOpenTeamPositions(int playerLevel) => Opened(TeamUnlockLevels, playerLevel);

    /// <summary>How many buddy slots a player of this believer level has open.</summary>
    public static int GetOpenBuddySlots(int believerLevel) => Opened(BuddyUnlockLevels, believerLevel);

    private static int Opened(int[] unlockLevels, int level) => unlockLevels.Count(unlock => unlock <= level);
}
