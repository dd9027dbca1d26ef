/*
 * Turns type ids and TEntry values into catalogue rows. Each lookup goes through GetEntryDict, so
 * a table missing from its chain is never found here.
 */
using tgame;

namespace Orvik;

public partial class ConfManager
{
    /// <summary>The catalogue table whose id range holds the id, tried in routing order; ranges alone decide.</summary>
    public IEntryDict? GetEntryDict(int typeId)
    {
        if (XNpcDict.HasTypeId(typeId))
        {
            return XNpcDict;
        }
        if (XMagicDict.HasTypeId(typeId))
        {
            return XMagicDict;
        }
        if (XEquipDict.HasTypeId(typeId))
        {
            return XEquipDict;
        }
        if (XHorseDict.HasTypeId(typeId))
        {
            return XHorseDict;
        }
        if (XItemDict.HasTypeId(typeId))
        {
            return XItemDict;
        }
        return XPropDict.HasTypeId(typeId) ? XPropDict : null;
    }

    /// <summary>
    /// Null when no range holds the id, and also when the table gives no row for it.
    /// </summary>
    public IEntry? GetIEntry(int typeId) => GetEntryDict(typeId)?.GetEntry(typeId);

    public EntryDat? buildDat(TEntry? entry)
    {
        if (entry is null)
        {
            return null;
        }
        var dat = new EntryDat { fragment = entry.Fragment, id = entry.TypeId };
        // An id outside the ranges still yields a record with its id and number, but entry stays
        // null, so callers must check it.
        if (GetEntryDict(dat.id) is { } dict)
        {
            dat.entryDict = dict;
            dat.entry = dict.GetEntry(dat.id);
        }
        dat.number = entry.Number;
        return dat;
    }

    public List<EntryDat>? buildDats(TEntry?[]? entries)
    {
        if (entries is null)
        {
            return null;
        }
        var dats = new List<EntryDat>(entries.Length);
        foreach (var entry in entries)
        {
            // Null elements are dropped, so the list can be shorter than the array and indexes may
            // not match.
            if (buildDat(entry) is { } dat)
            {
                dats.Add(dat);
            }
        }
        return dats;
    }
}
