namespace Orvik.Server.Features;

/// <summary>
/// The award lists of campaign levels and scenes, read once from their award strings with the chance of each entry.
/// The rows drop a string once something has asked for its first entry; then only that entry is left to give.
/// </summary>
public static class LevelAwards
{
    static readonly Dictionary<int, List<ConfManager.EntryDat>> Firsts = [];
    static readonly Dictionary<int, (List<ConfManager.EntryDat> Awards, List<float> Chances)> Randoms = [];
    static readonly Dictionary<int, List<ConfManager.EntryDat>> Scenes = [];
    static readonly System.Threading.Lock Gate = new();

    public static List<ConfManager.EntryDat> First(XLevel level)
    {
        lock (Gate)
        {
            return Cached(Firsts, level.id, () => Parse(level.ftAwardStr, null, () => level.FtAwardDat));
        }
    }

    public static (List<ConfManager.EntryDat> Awards, List<float> Chances) Random(XLevel level)
    {
        lock (Gate)
        {
            if (!Randoms.TryGetValue(level.id, out var found))
            {
                var chances = new List<float>();
                var awards = Parse(level.rnAwardStr, chances, () => level.RnAwardDat);
                while (chances.Count < awards.Count)
                {
                    chances.Add(1);
                }
                found = (awards, chances);
                Randoms[level.id] = found;
            }
            return found;
        }
    }

    public static List<ConfManager.EntryDat> Scene(XScene scene)
    {
        lock (Gate)
        {
            return Cached(Scenes, scene.id, () => Parse(scene.awardStr, null, () => scene.AwardDat));
        }
    }

    static List<ConfManager.EntryDat> Cached(Dictionary<int, List<ConfManager.EntryDat>> cache, int id, System.Func<List<ConfManager.EntryDat>> parse)
    {
        if (!cache.TryGetValue(id, out var list))
        {
            list = parse();
            cache[id] = list;
        }
        return list;
    }

    static List<ConfManager.EntryDat> Parse(string? text, List<float>? chances, System.Func<ConfManager.EntryDat?> first) =>
        text != null ? ConfManager.ME.GetEntryDatList(text, chances) : first() is { } only ? [only] : [];
}
