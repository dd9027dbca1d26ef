/*
 * Lets a load pass fill its tables from either of two places through the same four calls. The
 * caller hands over the container to fill, a factory for rows and, for the dictionary forms, a
 * function that gives a row's key. ResTables forwards these with its row count setting to the
 * resource readers, while FolderTables first opens a stream on the file named after the row type
 * and hands that over.
 */
namespace Orvik;

public partial class ConfManager
{
    /// <summary>Where a load pass reads its tables from, one operation per container kind.</summary>
    private interface ITableSource
    {
        /// <summary>
        /// Takes no key function, unlike the two dictionary forms: the table reads the rows through
        /// its own method.
        /// </summary>
        void Entry<T>(XEntryDict<T> table, Func<T> newFunc) where T : OV_Csv, IEntry;

        void ListDict<T>(ValuesDictionary<int, T> table, Func<T> newFunc, Func<int, T> getIdFunc) where T : OV_Csv;

        void Dict<T>(Dictionary<int, T> table, Func<T> newFunc, Func<int, T> getIdFunc) where T : OV_Csv;

        void List<T>(List<T> table, Func<T> newFunc) where T : OV_Csv;
    }

    /// <summary>The shipped tables through the hot-fix overlay; after an update only the files it replaced.</summary>
    private sealed class ResTables(int initCnt) : ITableSource
    {
        public void Entry<T>(XEntryDict<T> table, Func<T> newFunc) where T : OV_Csv, IEntry => table._ReadCsvDictRes(newFunc, initCnt);

        public void ListDict<T>(ValuesDictionary<int, T> table, Func<T> newFunc, Func<int, T> getIdFunc) where T : OV_Csv =>
            OV_Csv.ReadCsvListDictRes(newFunc, getIdFunc, initCnt, table);

        public void Dict<T>(Dictionary<int, T> table, Func<T> newFunc, Func<int, T> getIdFunc) where T : OV_Csv =>
            OV_Csv.ReadCsvDictRes(newFunc, getIdFunc, initCnt, table);

        public void List<T>(List<T> table, Func<T> newFunc) where T : OV_Csv => OV_Csv.ReadCsvListRes(newFunc, initCnt, table);
    }

    /// <summary>Plain table files in one folder; a missing file stops the load with its path.</summary>
    private sealed class FolderTables(string folder) : ITableSource
    {
        /// <summary>
        /// Open runs before the reader is called, so a missing file throws while this table is
        /// still untouched.
        /// </summary>
        public void Entry<T>(XEntryDict<T> table, Func<T> newFunc) where T : OV_Csv, IEntry => table._ReadCsvDict(Open<T>(), newFunc);

        public void ListDict<T>(ValuesDictionary<int, T> table, Func<T> newFunc, Func<int, T> getIdFunc) where T : OV_Csv =>
            OV_Csv.ReadCsvListDict(Open<T>(), newFunc, getIdFunc, table);

        public void Dict<T>(Dictionary<int, T> table, Func<T> newFunc, Func<int, T> getIdFunc) where T : OV_Csv =>
            OV_Csv.ReadCsvDict(Open<T>(), newFunc, getIdFunc, table);

        public void List<T>(List<T> table, Func<T> newFunc) where T : OV_Csv => OV_Csv.ReadCsvList(Open<T>(), newFunc, table);

        private Stream Open<T>()
        {
            // The class name of the row is the file name, so renaming a row class also changes the
            // file looked for.
            var path = Path.Combine(folder, typeof(T).Name + OV_Csv.CsvSuffix);
            if (!File.Exists(path))
            {
                throw new FileNotFoundException("The table " + path + " is missing.", path);
            }
            // The whole file is copied into memory, so no file handle stays open while the reader
            // works.
            return new MemoryStream(File.ReadAllBytes(path));
        }
    }
}
