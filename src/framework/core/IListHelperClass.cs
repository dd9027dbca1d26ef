namespace Orvik;

/// <summary>Small operations on any list that clamp instead of failing.</summary>
public static class IListHelperClass
{
    public static T TryGet<T>(IList<T>? list, int index)
    {
        if (list is null || list.Count == 0)
        {
            return default!;
        }
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }

    public static List<T> DescList<T>(IList<T> list)
    {
        var desc = new List<T>(list.Count);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            desc.Add(list[i]);
        }
        return desc;
    }
}
