/*
 * Finds the sprites of entries by their code and puts them on images and award slots. Icons and
 * figures come from separate bundles, each with its own fallback picture. Icons go straight
 * through LoadSprite, while SetEntryFigure, behind both portrait and battle figures, tries
 * OV_Cacher first and lets an OV_Arc component on the image's node hold the cached item.
 */
using Orvik.Engine.Rendering;
using Orvik.Engine.Widgets;

namespace Orvik;

public static partial class AppUtils
{
    public const string IconSuffix = "_b.png";
    public const string PortraitSuffix = "_a.png";
    public const string BattleSuffix = "_c.png";
    public const string IconFallback = "000_b.png";
    public const string FigureFallback = CodeFigureBundle + "/friend000_a.png";

    /// <summary>
    /// An empty code and a code whose sprite does not load both end at the fallback icon; the
    /// result is null only when that fails to load too.
    /// </summary>
    public static Sprite? GetCodeIcon(string? code) =>
        (string.IsNullOrEmpty(code) ? null : LoadSprite(CodeIconBundle + "/" + code + IconSuffix))
        ?? LoadSprite(CodeIconBundle + "/" + IconFallback);

    public static Sprite? GetEntryIcon(IEntry? entry) => GetCodeIcon(entry?.GetCode());

    /// <summary>The portrait of a thing; a replaced portrait stays cached a while, since lists show them again.</summary>
    public static void SetEntryPortrait(Image? image, IEntry? entry) => SetEntryFigure(image, entry, PortraitSuffix, true);

    /// <summary>The battle figure of a thing; a replaced one is released at once.</summary>
    public static void SetEntryBattle(Image? image, IEntry? entry) => SetEntryFigure(image, entry, BattleSuffix, false);

    public static void SetImageSprite(Image? image, Sprite? sprite)
    {
        // A null sprite keeps the picture already shown, and an unchanged sprite returns before
        // the resize, so a size set elsewhere since then survives.
        if (image is null || sprite is null || image.Sprite == sprite)
        {
            return;
        }
        image.Sprite = sprite;
        if (image.RectTransform is { } rect)
        {
            rect.SizeDelta = new System.Numerics.Vector2(sprite.Rect.Width, sprite.Rect.Height);
        }
    }

    /// <summary>Fills award slots from parsed award data; slots without data are hidden.</summary>
    public static void SetEntryDatList(EntryItem?[]? entries, List<ConfManager.EntryDat>? dats, bool sNumber)
    {
        if (entries is null || entries.Length == 0)
        {
            return;
        }
        var count = dats?.Count ?? 0;
        // The slots set the count, not the data: 3 slots with 5 awards drop the last 2 awards, 5
        // slots with 3 awards hide the last 2 slots, and null data hides every slot.
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i] is not { } slot)
            {
                continue;
            }
            if (i < count)
            {
                var dat = dats![i];
                slot.SetEntry(dat.entry, dat.fragment, sNumber ? dat.number : -1, null);
            }
            slot.Node.SetActive(i < count);
        }
    }

    /// <summary>A sprite by its full asset name; the folder is its bundle.</summary>
    public static Sprite? LoadSprite(string fullName)
    {
        // "Atlas/Code/-_A/000_b.png" gives the bundle "Atlas/Code/-_A", and the asset is still
        // asked for by its full name. A name without a folder gives null.
        var slash = fullName.LastIndexOf('/');
        return slash <= 0 ? null : OV_Brige.LoadAsset<Sprite>(fullName[..slash], fullName, false);
    }

    private static void SetEntryFigure(Image? image, IEntry? entry, string suffix, bool autoRelease)
    {
        if (image is null)
        {
            return;
        }
        var code = entry?.GetCode();
        var cached = string.IsNullOrEmpty(code) ? null : OV_Cacher.Load<Sprite>(0, CodeFigureBundle + "/" + code + suffix);
        var arc = image.Node.GetComponent<OV_Arc>() ?? image.Node.AddComponent<OV_Arc>();
        if (autoRelease)
        {
            arc.AutoRelease = true;
        }
        // Assigned before the Release below, so the component already holds the item when this
        // method lets go of it. Without a cached item, null replaces whatever the component held.
        arc.Retain = cached;
        cached?.Release();
        // Tries the cached data, then a direct load, then the fallback figure; if all three give
        // nothing, the image keeps its present picture.
        var sprite = cached?.Data
            ?? (string.IsNullOrEmpty(code) ? null : LoadSprite(CodeFigureBundle + "/" + code + suffix))
            ?? LoadSprite(FigureFallback);
        if (sprite is not null)
        {
            image.Sprite = sprite;
            image.SetNativeSize();
        }
    }
}
