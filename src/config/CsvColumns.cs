using System.Reflection;

namespace Orvik;

/// <summary>The column setters of one row class, made once from its public read-write properties, its base rows' first,
/// each class's in declaration order.</summary>
/// <remarks>Members that a row derives for itself have no public setter, so they never become columns.</remarks>
public static class CsvColumns<T> where T : OV_Csv
{
    private static PropertyInfo[]? _columns;
    private static Action<OV_Csv, object?>[]? _setters;

    /// <summary>The bound columns in binding order.</summary>
    public static IReadOnlyList<PropertyInfo> Columns => _columns ??= Find();

    /// <summary>A new dictionary from column name to setter; every dictionary shares the same setters.</summary>
    public static Dictionary<string, Action<OV_Csv, object?>> NewDict()
    {
        var columns = Columns;
        var setters = _setters ??= [.. columns.Select(Setter)];
        var dict = new Dictionary<string, Action<OV_Csv, object?>>(columns.Count, StringComparer.Ordinal);
        for (var i = 0; i < setters.Length; i++)
        {
            dict[columns[i].Name] = setters[i];
        }
        return dict;
    }

    // A base row's columns come before its own; a column that a row declares again is bound once, in the row's place.
    private static PropertyInfo[] Find()
    {
        var levels = new List<Type>();
        for (var type = typeof(T); type is not null && type != typeof(OV_Csv); type = type.BaseType)
        {
            levels.Add(type);
        }
        var columns = new List<PropertyInfo>();
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in levels)
        {
            var own = level.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(p => p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                .Where(p => named.Add(p.Name))
                .OrderBy(p => p.MetadataToken);
            columns.InsertRange(0, own);
        }
        return [.. columns];
    }

    private static Action<OV_Csv, object?> Setter(PropertyInfo column)
    {
        var type = column.PropertyType;
        return (row, value) => column.SetValue(row, KernelDyna.to(value, type));
    }
}
