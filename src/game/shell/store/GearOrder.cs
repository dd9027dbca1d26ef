using System.Collections;

namespace Orvik;

/// <summary>The display order of owned gear: worn first, then higher quality, then higher battle power.</summary>
public static class GearOrder
{
    public static bool IsWorn(IGear gear) => gear.EquiptorId >= 1;

    public static int Compare(IGear o1, IGear o2)
    {
        if (ReferenceEquals(o1, o2))
        {
            return 0;
        }
        var worn1 = IsWorn(o1);
        if (worn1 != IsWorn(o2))
        {
            return worn1 ? -1 : 1;
        }
        if (o1.Quality != o2.Quality)
        {
            return o2.Quality.CompareTo(o1.Quality);
        }
        return o2.BattlePower.CompareTo(o1.BattlePower);
    }

    /// <summary>Sorts a list of the gear kind <typeparamref name="G"/> in place; any other list is left as it is.</summary>
    public static IList Sort<G>(IList list) where G : IGear
    {
        if (list is List<G> gear)
        {
            gear.Sort((o1, o2) => Compare(o1, o2));
        }
        return list;
    }
}
