namespace Orvik;

public partial class ConfManager
{
    private static readonly char[] AwardItemSeparators = [',', ';'];
    private static readonly char[] AwardPartSeparators = [':', '|'];
    private const char FragmentMark = '&';
    private const char CountSeparator = ':';
    private const char RangeSeparator = '-';

    /// <summary>Reads an award string into entry records, and their probabilities into the given list when there is one.</summary>
    /// <remarks>Never fails: an unknown id or an item that cannot be read is logged and left out; other oddities are
    /// logged and the record kept as read. An item without a probability carries the previous item's.</remarks>
    public List<EntryDat> GetEntryDatList(string? awards, List<float>? probabilities)
    {
        var result = new List<EntryDat>();
        if (string.IsNullOrEmpty(awards))
        {
            return result;
        }
        var carried = 1f;
        foreach (var item in awards.Split(AwardItemSeparators))
        {
            try
            {
                ReadAwardItem(item, probabilities, ref carried, result);
            }
            catch (System.Exception e)
            {
                OV_Brige.ME.LogError(item + " getEntryList " + e.Message);
            }
        }
        return result;
    }

    private void ReadAwardItem(string item, List<float>? probabilities, ref float carried, List<EntryDat> result)
    {
        var parts = item.Split(AwardPartSeparators);
        var first = parts[0];
        var fragment = first.Length > 1 && first[0] == FragmentMark;
        var id = LangUtils.ParseInt(fragment ? first[1..] : first);
        var dict = GetEntryDict(id);
        var entry = dict?.GetEntry(id);
        if (entry is null)
        {
            OV_Brige.ME.LogError("no entry id " + id);
            return;
        }
        var dat = new EntryDat { fragment = fragment, id = id, entryDict = dict, entry = entry, number = 1 };
        var probability = carried;
        if (parts.Length == 2)
        {
            if (item[first.Length] == CountSeparator)
            {
                SetEntryDat(dat, parts[1]);
            }
            else
            {
                probability = LangUtils.ParseFloat(parts[1]);
            }
        }
        else if (parts.Length >= 3)
        {
            SetEntryDat(dat, parts[1]);
            probability = LangUtils.ParseFloat(parts[2]);
            if (parts.Length > 3)
            {
                OV_Brige.ME.LogError("award length " + parts.Length);
            }
        }
        if (dat.number < 1)
        {
            OV_Brige.ME.LogError("entry number " + dat.number);
        }
        if (probabilities is not null && probability <= 0)
        {
            OV_Brige.ME.LogError("entry probability " + entry.GetType().Name);
        }
        carried = probability;
        result.Add(dat);
        probabilities?.Add(probability);
    }

    /// <summary>Reads a count, or a count range written low-high, into a record.</summary>
    public static void SetEntryDat(EntryDat entryData, string str)
    {
        var dash = str.IndexOf(RangeSeparator);
        if (dash <= 0)
        {
            entryData.number = LangUtils.ParseInt(str);
            return;
        }
        entryData.number = LangUtils.ParseInt(str[..dash]);
        entryData.numberMax = LangUtils.ParseInt(str[(dash + 1)..]);
        if (entryData.numberMax > 0 && entryData.numberMax < entryData.number)
        {
            OV_Brige.ME.LogError(entryData.id + "numberMax could not small");
        }
    }
}
