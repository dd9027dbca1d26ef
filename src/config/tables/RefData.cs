namespace Orvik;

/// <summary>
/// One way to obtain a catalogue thing, read from a where-to-get reference: its kind, its arguments and, once
/// resolved, the records of the source and the thing its row shows.
/// </summary>
public class RefData(int type, int rId, int rId1)
{
    public const int TypeActivity = -1;
    public const int TypeRecruit = 0;
    public const int TypeLevel = 1;
    public const int TypeTrial = 2;
    public const int TypeAlchemy = 3;
    public const int TypeEvolve = 4;
    public const int TypeEvolveInto = 5;
    public const int TypeCombine = 6;
    public const int TypeCombineOther = 7;
    public const int TypeSceneLevel = 8;
    public const int TypeBuy = 9;
    public const int TypeOpen = 10;
    public const int TypeChances = 11;
    public const int TypeGift = 12;

    // The main hero's grade and type id: a reference that evolves a hero of this grade evolves the main hero.
    public const int MainQuality = 6;
    public const int MainHeroId = 1;

    public int type = type;
    public int rId = rId;
    public int rId1 = rId1;
    public bool _inited;
    public object? data;
    public object? data1;
    public IEntry? entry;

    /// <summary>Resolves once against the tables; true when the source exists.</summary>
    public bool Init()
    {
        if (_inited)
        {
            return data is not null || entry is not null;
        }
        _inited = true;
        var conf = ConfManager.ME;
        switch (type)
        {
            case TypeRecruit or TypeTrial or TypeAlchemy:
                data = rId;
                break;
            case TypeLevel or TypeSceneLevel:
                ResolveLevel(conf);
                break;
            case TypeEvolve or TypeEvolveInto:
                entry = conf.XNpcDict.TryGet(rId);
                if (entry is XNpc { quality: MainQuality })
                {
                    rId1 = MainHeroId;
                }
                else if (type == TypeEvolveInto && conf.XNpcDict.TryGet(rId1) is null)
                {
                    entry = null;
                }
                break;
            case TypeCombine or TypeCombineOther:
                // A recipe whose target hero has no row makes nothing the row could show or combine.
                if (conf.XNpcCombineListDict.Dict.TryGetValue(rId, out var recipe) && recipe.TargetXNpc is { } target)
                {
                    data = recipe;
                    entry = target;
                }
                break;
            case TypeBuy or TypeOpen:
                entry = conf.XItemDict.TryGet(rId);
                break;
            case TypeChances when rId is >= ChancesTabs.EatPeach and <= ChancesTabs.LevelAward:
                data = rId;
                break;
            case TypeGift:
                // Only a gift pack is offered in the shop's gift tab.
                entry = conf.XItemDict.TryGet(rId) is { gift: true } pack ? pack : null;
                break;
        }
        return data is not null || entry is not null;
    }

    // A level whose scene is missing is dropped like a missing level; one without monsters shows the activity icon,
    // and one of a scene with a single level is gated by that level.
    private void ResolveLevel(ConfManager conf)
    {
        if (!conf.XLevelListDict.Dict.TryGetValue(rId, out var level) || !conf.XSceneListDict.Dict.TryGetValue(level.scene, out var scene))
        {
            return;
        }
        data = level;
        data1 = scene;
        if (type == TypeSceneLevel && scene.levels is { Count: > 0 } levels)
        {
            rId1 = levels[Math.Max(0, levels.Count - 2)].id;
        }
        if (level.monsters is [var first, ..])
        {
            entry = conf.XMonsterDict.GetValueOrDefault(first);
        }
    }

    /// <summary>Reads one reference ("type", "type:rId" or "type:rId:rId1"; later parts ignored); null when a part is
    /// not a whole number or the text starts with ":".</summary>
    public static RefData? Parse(string item)
    {
        var colon = item.IndexOf(':');
        if (colon <= 0)
        {
            return colon == 0 || !TryInt(item, out var alone) ? null : new RefData(alone, 0, 0);
        }
        var parts = item.Split(':');
        if (!TryInt(parts[0], out var kind) || !TryInt(parts[1], out var first))
        {
            return null;
        }
        var second = 0;
        if (parts.Length > 2 && !TryInt(parts[2], out second))
        {
            return null;
        }
        return new RefData(kind, first, second);
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text.Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);
}
