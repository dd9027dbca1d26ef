/*
 * Reads comma-separated tables into row objects derived from OV_Csv. ReadCsvCallback does the
 * work: the first line defines the columns through GetNameTypeValues, and each later line becomes
 * a new row whose cells are unescaped, converted by column type and passed to a setter, or to
 * extDict when the row class has none for that name. The list and dictionary readers clear their
 * target and collect the rows, and the Res variants first find the table from the class name. Type
 * codes live in a static table that is filled on first use and can be extended with
 * PutTypeValueDict.
 */
using System.Globalization;
using System.Text;

namespace Orvik;

/// <summary>The base of every table row class, and the reader that turns a CSV table into row objects.</summary>
public class OV_Csv
{
    public const string CsvFolder = "Res/Csv/";
    public const string CsvSuffix = ".csv";

    /// <summary>
    /// Both separators work inside list cells, but a bare comma already ends the cell, so a list is
    /// written as 1;2;3 or with escaped commas.
    /// </summary>
    public static readonly char[] SPLIT_CHARS = [',', ';'];

    private static Dictionary<string, ITypeValue>? typeValueDict;

    /// <summary>
    /// Created on the first value stored, so rows whose columns all have setters carry no
    /// dictionary.
    /// </summary>
    public Dictionary<string, object?>? extDict;

    public virtual Dictionary<string, Action<OV_Csv, object?>>? GetSetterDict() => null;

    public void PutExtValue(string name, object? value) => (extDict ??= [])[name] = value;

    public object? GetExt(string name) => extDict is not null && extDict.TryGetValue(name, out var value) ? value : null;

    /// <summary>
    /// Codes are case-sensitive: b is a byte and B a bool. Number cells that do not parse become 0
    /// rather than failing the table, so 12.5 in an int column gives 0. An empty cell in a list
    /// column still yields one element, 0 or the empty text.
    /// </summary>
    public static void InitTypeValueDict()
    {
        if (typeValueDict is not null)
        {
            return;
        }
        var invariant = CultureInfo.InvariantCulture;
        typeValueDict = new Dictionary<string, ITypeValue>(StringComparer.Ordinal)
        {
            ["i"] = new TypeValueAction("int", ParseInt),
            ["e"] = new TypeValueAction("int", ParseInt),
            ["f"] = new TypeValueAction("float", v => float.TryParse(v, NumberStyles.Float, invariant, out var f) ? f : 0f),
            ["d"] = new TypeValueAction("double", v => double.TryParse(v, NumberStyles.Float, invariant, out var d) ? d : 0d),
            ["c"] = new TypeValueAction("char", v => v.Length == 1 ? v[0] : '\0'),
            ["b"] = new TypeValueAction("byte", v => byte.TryParse(v, NumberStyles.Integer, invariant, out var b) ? b : (byte)0),
            ["B"] = new TypeValueAction("bool", v => KernelDyna.to(v, typeof(bool))),
            ["[i"] = new TypeValueAction("int[]", v => Array.ConvertAll(v.Split(SPLIT_CHARS), piece => (int)ParseInt(piece))),
            ["[s"] = new TypeValueAction("string[]", v => v.Split(SPLIT_CHARS)),
        };

        static object ParseInt(string v) => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;
    }

    public static void PutTypeValueDict(string type, ITypeValue? typeValue)
    {
        // The built-in codes are loaded first; if the table were created here with just the new
        // code, InitTypeValueDict would take it as complete and add nothing. An existing code is
        // replaced.
        InitTypeValueDict();
        if (typeValue is not null)
        {
            typeValueDict![type] = typeValue;
        }
    }

    /// <summary>
    /// A header cell i#id gives the name id and the converter for i. A cell without a #, or
    /// starting with one, is used whole as the name and its values stay text. An unknown code is
    /// logged and its column is also read as text.
    /// </summary>
    public static ActionObj<string, ITypeValue?>[] GetNameTypeValues(string line)
    {
        InitTypeValueDict();
        var cells = line.Split(',');
        var pairs = new ActionObj<string, ITypeValue?>[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            var hash = cell.IndexOf('#');
            if (hash >= 1)
            {
                var pieces = cell.Split('#');
                var code = pieces[0];
                if (!typeValueDict!.TryGetValue(code, out var type))
                {
                    OV_Brige.ME.LogError("GetNameTypeValues could not found type for " + code);
                }
                pairs[i] = ActionObj<string, ITypeValue?>.newObj(pieces[1], type);
            }
            else
            {
                pairs[i] = ActionObj<string, ITypeValue?>.newObj(cell, null);
            }
        }
        return pairs;
    }

    /// <summary>
    /// A comma inside a cell is written as a backslash and a dot, since lines are split before
    /// unescaping: a\.b gives a,b. A double backslash gives one, and any other pair is kept as
    /// written. It works in one pass so that the second backslash of \\. is not taken as the start
    /// of a new escape; the result is \. and not a comma.
    /// </summary>
    public static string defaultReadValue(string value)
    {
        if (!value.Contains('\\'))
        {
            return value;
        }
        var builder = new StringBuilder(value.Length);
        var escaped = false;
        foreach (var chr in value)
        {
            if (!escaped)
            {
                if (chr == '\\')
                {
                    escaped = true;
                }
                else
                {
                    builder.Append(chr);
                }
                continue;
            }
            switch (chr)
            {
                case '\\':
                    builder.Append('\\');
                    break;
                case '.':
                    builder.Append(',');
                    break;
                default:
                    builder.Append('\\').Append(chr);
                    break;
            }
            escaped = false;
        }
        return builder.ToString();
    }

    /// <summary>
    /// Without a callback the stream is not read at all. Otherwise the callback receives each row
    /// once its cells have been assigned, in the order of the lines.
    /// </summary>
    public static void ReadCsvCallback<T>(Stream input, Func<T> newFunc, Action<T>? callback) where T : OV_Csv
    {
        if (callback is null)
        {
            return;
        }
        InitTypeValueDict();
        ActionObj<string, ITypeValue?>[]? columns = null;
        Action<OV_Csv, object?>?[]? setters = null;
        BeanConfigIO.doWithReadLine(input, new CallbackBreakAction<string>(line =>
        {
            if (columns is null)
            {
                columns = GetNameTypeValues(line);
                return;
            }
            var cells = line.Split(',');
            var row = newFunc();
            // Setters are looked up once, on the first row, and reused for all others. This works
            // because each setter gets its row as an argument, so newFunc should return rows that
            // share the same setter names.
            setters ??= Setters(row, columns);
            // A line shorter than the header leaves the remaining fields at their initial values,
            // and surplus cells are ignored.
            var count = Math.Min(columns.Length, cells.Length);
            for (var i = 0; i < count; i++)
            {
                // Unescaping comes before conversion, so 1\.2 in an int list column becomes 1,2
                // and then splits into two numbers.
                var text = defaultReadValue(cells[i]);
                var value = columns[i].t2 is { } type ? type.GetTypeValue(text) : text;
                if (setters[i] is { } setter)
                {
                    setter(row, value);
                }
                else
                {
                    row.PutExtValue(columns[i].t1, value);
                }
            }
            callback(row);
        }));
    }

    public static void ReadCsvList<T>(Stream input, Func<T> newFunc, IList<T> list) where T : OV_Csv
    {
        // The caller's list is emptied and refilled rather than replaced, so others holding it see
        // the new rows.
        list.Clear();
        ReadCsvCallback(input, newFunc, list.Add);
    }

    public static void ReadCsvDict<K, T>(Stream input, Func<T> newFunc, Func<K, T> getIdFunc, IDictionary<K, T> dict) where T : OV_Csv
    {
        dict.Clear();
        ReadCsvCallback(input, newFunc, row => IDictoryHelperClass.Put(dict, getIdFunc(row), row));
    }

    public static void ReadCsvListDict<K, T>(Stream input, Func<T> newFunc, Func<K, T> getIdFunc, IListDict<K, T> dict) where T : OV_Csv
    {
        dict.Clear();
        ReadCsvCallback(input, newFunc, row => dict.Put(getIdFunc(row), row));
    }

    public static bool ReadCsvListRes<T>(Func<T> newFunc, int initCnt, IList<T> list) where T : OV_Csv =>
        ReadRes<T>(initCnt, input => ReadCsvList(input, newFunc, list));

    public static bool ReadCsvDictRes<K, T>(Func<T> newFunc, Func<K, T> getIdFunc, int initCnt, IDictionary<K, T> dict) where T : OV_Csv =>
        ReadRes<T>(initCnt, input => ReadCsvDict(input, newFunc, getIdFunc, dict));

    public static bool ReadCsvListDictRes<K, T>(Func<T> newFunc, Func<K, T> getIdFunc, int initCnt, IListDict<K, T> dict) where T : OV_Csv =>
        ReadRes<T>(initCnt, input => ReadCsvListDict(input, newFunc, getIdFunc, dict));

    // On the reload after a hot update only the tables that the update replaced are read again.
    private static bool ReadRes<T>(int initCnt, Action<Stream> read)
    {
        // The table is found by the row class's name: a class Item reads Res/Csv/Item.csv, so
        // renaming the class means renaming its table.
        var path = CsvFolder + typeof(T).Name + CsvSuffix;
        // False tells the caller that the table was skipped; its collection keeps the rows it had,
        // because the clearing happens inside read.
        if (initCnt > 0 && !OV_Upgrader.IsUpgradeFile(path))
        {
            return false;
        }
        // The bytes are fetched before read runs, so a missing table throws while the old rows are
        // still in place.
        var bytes = OV_Common.ReadAllBytes(path, true, true)
            ?? throw new ArgumentException("The table " + path + " is missing.", nameof(T));
        read(new MemoryStream(bytes));
        return true;
    }

    /// <summary>
    /// Positions match the columns. A null slot, for a name without a setter or a row class without
    /// a setter table, sends the value to PutExtValue.
    /// </summary>
    private static Action<OV_Csv, object?>?[] Setters(OV_Csv row, ActionObj<string, ITypeValue?>[] columns)
    {
        var table = row.GetSetterDict();
        var setters = new Action<OV_Csv, object?>?[columns.Length];
        if (table is not null)
        {
            for (var i = 0; i < columns.Length; i++)
            {
                setters[i] = table.GetValueOrDefault(columns[i].t1);
            }
        }
        return setters;
    }
}
