namespace Orvik;

/// <summary>
/// The login-day and level rewards, whose rows the server names by position: which rows are taken (those below the
/// mark that are not left open), how taking one moves the mark, and when a row may be taken. The Chances tabs show it,
/// and the server takes by it.
/// </summary>
public static class PositionalAwards
{
    /// <summary>Whether the row at a position is taken: below the mark and not left open.</summary>
    public static bool Taken(int takenId, List<int>? noTakenIds, int index) => index < takenId && noTakenIds?.Contains(index) != true;

    /// <summary>Marks the row at a position taken; taking past the mark leaves the rows in between open.</summary>
    public static void MarkTaken(ref int takenId, List<int> noTakenIds, int index)
    {
        if (index < takenId)
        {
            noTakenIds.Remove(index);
            return;
        }
        for (var i = takenId; i < index; i++)
        {
            noTakenIds.Add(i);
        }
        takenId = index + 1;
    }

    /// <summary>Whether the login reward's days online are reached.</summary>
    public static bool Reached(XAwardLogin row, int onlineDay) => onlineDay >= row.loginDay;

    /// <summary>Whether the level reward's player level is reached.</summary>
    public static bool Reached(XAwardLevel row, int level) => level >= row.level;
}
