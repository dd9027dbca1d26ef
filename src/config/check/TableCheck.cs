/*
 * Checks a folder of table files in two passes and gathers what it finds as lines of text, so an
 * empty list means the tables passed. The first pass reads each row class's file as plain text and
 * holds its header to the columns of that class and its rows to the header. Only when that finds
 * nothing does the second pass load the folder into the shared ConfManager and run the table
 * rules, with errors logged meanwhile counted as problems too.
 */
using System.Reflection;

namespace Orvik;

/// <summary>The content check of the game tables: the file format, then everything the code relies on once they are loaded.</summary>
/// <remarks>Loads into <see cref="ConfManager.ME"/>, so it belongs in a process of its own, such as the content tool.</remarks>
public static class TableCheck
{
    private const string ListCode = "[i";
    private const string IdColumn = "id";
    /// <summary>
    /// What may stand before the '#' of a header cell. Case counts: "b" and "B" are separate codes.
    /// </summary>
    private static readonly HashSet<string> TypeCodes = ["i", "e", "f", "d", "c", "b", "B", "[i", "[s"];

    /// <summary>The row classes of the tables, in load order.</summary>
    public static IReadOnlyList<Type> RowTypes { get; } =
        [.. typeof(ConfManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.FieldType.GetGenericArguments()[^1])];

    /// <summary>Checks the table files of a folder; every problem names its file and, where it has one, its line.</summary>
    public static List<string> Run(string folder)
    {
        var problems = new List<string>();
        foreach (var type in RowTypes)
        {
            var path = Path.Combine(folder, type.Name + OV_Csv.CsvSuffix);
            if (File.Exists(path))
            {
                CheckText(type, path, problems);
            }
            else
            {
                problems.Add(type.Name + OV_Csv.CsvSuffix + ": the table is missing");
            }
        }
        // One problem in any file skips loading, so rule problems show up only once every file is
        // there and well formed.
        if (problems.Count == 0)
        {
            problems.AddRange(CheckLoaded(folder));
        }
        return problems;
    }

    private static List<string> CheckLoaded(string folder)
    {
        var problems = new List<string>();
        void OnLogged(Orvik.Engine.Scene.LogLevel level, string line)
        {
            if (level == Orvik.Engine.Scene.LogLevel.Error)
            {
                // Keeps two log calls on different threads from adding at the same moment.
                lock (problems)
                {
                    problems.Add("logged: " + line);
                }
            }
        }
        // Listens before loading starts, so that errors logged while the rows are read count. The
        // finally below stops listening even when loading throws; otherwise a later run would
        // still write to this list.
        Orvik.Engine.Scene.EngineLog.Written += OnLogged;
        try
        {
            ConfManager.ME.LoadFolder(folder);
            TableRules.Check(ConfManager.ME, problems);
        }
        finally
        {
            Orvik.Engine.Scene.EngineLog.Written -= OnLogged;
        }
        return problems;
    }

    private static void CheckText(Type type, string path, List<string> problems)
    {
        var file = Path.GetFileName(path);
        var lines = File.ReadAllText(path).Split('\n');
        // A closing line break leaves an empty last piece that is no row: "a\nb\n" splits into 3
        // pieces, of which 2 count.
        var count = lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        var header = lines[0].TrimEnd('\r').Split(',');
        var idIndex = CheckHeader(type, header, file, problems);
        var ids = new HashSet<string>();
        for (var i = 1; i < count; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var where = file + ":" + (i + 1) + ": ";
            if (line.Length == 0)
            {
                problems.Add(where + "blank line: every line makes a row");
                continue;
            }
            if (line.Contains('"'))
            {
                problems.Add(where + "quotes are not read: write the text plainly");
            }
            var cells = line.Split(',');
            if (cells.Length != header.Length)
            {
                problems.Add(where + cells.Length + " cells for " + header.Length + " columns: write a comma inside a cell as \\.");
            }
            // Ids are compared as text, so "7" and "07" count as different. Rows too short to
            // reach the id column are passed over here, having been reported above.
            if (idIndex >= 0 && idIndex < cells.Length && !ids.Add(cells[idIndex]))
            {
                problems.Add(where + "duplicate id " + cells[idIndex]);
            }
        }
    }

    // Returns the position of the id column, or -1.
    private static int CheckHeader(Type type, string[] header, string file, List<string> problems)
    {
        // The row class is known only at run time, so its static column list is read by
        // reflection; XNpc merely lets nameof compile.
        var columns = ((IReadOnlyList<PropertyInfo>)typeof(CsvColumns<>).MakeGenericType(type)
            .GetProperty(nameof(CsvColumns<XNpc>.Columns))!.GetValue(null)!).ToDictionary(c => c.Name);
        var idIndex = -1;
        for (var i = 0; i < header.Length; i++)
        {
            var cell = header[i];
            // "i#id" gives code "i" and name "id"; a cell with no '#', or with it first, has no
            // code and is looked up whole.
            var hash = cell.IndexOf('#');
            var code = hash >= 1 ? cell[..hash] : null;
            var name = hash >= 1 ? cell[(hash + 1)..] : cell;
            if (code is not null && !TypeCodes.Contains(code))
            {
                problems.Add(file + ":1: unknown type code " + code);
            }
            if (!columns.TryGetValue(name, out var column))
            {
                problems.Add(file + ":1: " + type.Name + " has no column " + name);
                continue;
            }
            if (column.PropertyType == typeof(int[]) && code != ListCode)
            {
                problems.Add(file + ":1: the list column " + name + " needs the header " + ListCode + "#" + name);
            }
            if (name == IdColumn)
            {
                idIndex = i;
            }
        }
        // The other direction: columns of the class that no header cell names. Without a '#',
        // IndexOf gives -1, so the cut starts at 0 and keeps the whole cell.
        var named = header.Select(c => c[(c.IndexOf('#') + 1)..]).ToHashSet();
        foreach (var column in columns.Keys.Where(c => !named.Contains(c)))
        {
            problems.Add(file + ":1: no column for " + type.Name + "." + column);
        }
        return idIndex;
    }
}
