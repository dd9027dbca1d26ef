namespace Orvik;

public partial class ConfManager
{
    /// <summary>One award or requirement item: a catalogue thing, its count, and whether it is soul stones of the thing.</summary>
    public class EntryDat
    {
        public bool fragment;
        public int id;
        public IEntryDict? entryDict;
        public IEntry? entry;
        public int number;

        // Upper bound of a random count; 0 when the count is fixed at number.
        public int numberMax;
    }
}
