/*
 * Reads one catalogue table through OV_Csv and answers lookups by type id. Both read methods key
 * the rows by GetId and then recompute the id range from what was stored. The range is only a
 * quick routing test, so TryGet still decides whether a row exists.
 */
namespace Orvik;

public partial class ConfManager
{
    /// <summary>A catalogue table: its rows in file order and by id, and the range of ids it routes.</summary>
    public class XEntryDict<T> : IEntryDict where T : OV_Csv, IEntry
    {
        // An empty range routes nothing: min stays above max until rows are read.
        public int _typeIdMin;
        public int _typeIdMax = -1;
        public readonly ValuesDictionary<int, T> _entryDict = new();

        public List<T> Values => _entryDict.Values;

        public bool _ReadCsvDictRes(Func<T> newFunc, int initCnt)
        {
            // A failed read returns before the range is recomputed, so the previous bounds stay.
            if (!OV_Csv.ReadCsvListDictRes(newFunc, row => row.GetId(), initCnt, _entryDict))
            {
                return false;
            }
            ComputeRange();
            return true;
        }

        public void _ReadCsvDict(Stream input, Func<T> newFunc)
        {
            OV_Csv.ReadCsvListDict(input, newFunc, row => row.GetId(), _entryDict);
            ComputeRange();
        }

        public T? TryGet(int typeId) => _entryDict.Dict.GetValueOrDefault(typeId);

        /// <summary>
        /// Gaps inside the range pass too: with ids 100 and 105 loaded, 103 gives true here while
        /// TryGet gives null.
        /// </summary>
        public bool HasTypeId(int typeId) => _typeIdMin <= typeId && typeId <= _typeIdMax;

        public IEntry? GetEntry(int typeId) => TryGet(typeId);

        private void ComputeRange()
        {
            var min = int.MaxValue;
            var max = -1;
            foreach (var row in Values)
            {
                var id = row.GetId();
                if (id < min)
                {
                    min = id;
                }
                if (max < id)
                {
                    max = id;
                }
            }
            _typeIdMin = min;
            _typeIdMax = max;
        }
    }
}
