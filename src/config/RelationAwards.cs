namespace Orvik;

/// <summary>
/// A relation reward, taken once by its id once every hero of its group has been gained. The achievement dialog counts
/// the group's heroes gained and enables its take button by it, the home red dot lights by it, and the server pays by it.
/// </summary>
public static class RelationAwards
{
    public static bool Taken(XAwardRelation row, List<int>? taken) => taken?.Contains(row.id) == true;

    /// <summary>How many heroes of the group have been gained.</summary>
    public static int Gained(XAwardRelation row, IReadOnlySet<int> gained) => (row.requireNpcIds ?? []).Count(gained.Contains);

    /// <summary>Whether every hero of the group has been gained.</summary>
    public static bool Reached(XAwardRelation row, IReadOnlySet<int> gained) => Gained(row, gained) >= (row.requireNpcIds?.Length ?? 0);

    /// <summary>Whether the reward waits to be taken.</summary>
    public static bool Waits(XAwardRelation row, List<int>? taken, IReadOnlySet<int> gained) => !Taken(row, taken) && Reached(row, gained);
}
