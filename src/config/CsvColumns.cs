using System.Reflection;

namespace Orvik;

/// <summary>The column setters of one row class, made once from its public read-write properties in declaration order.</summary>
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

    private static PropertyInfo[] Find() =>
        [.. typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(p => p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
            .OrderBy(p => p.MetadataToken)];

    private static Action<OV_Csv, object?> Setter(PropertyInfo column)
    {
        var type = column.PropertyType;
        return (row, value) => column.SetValue(row, KernelDyna.to(value, type));
    }
}
