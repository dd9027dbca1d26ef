/*
 * Draws a catalogue entry as an icon and opens the matching dialog when it is tapped. SetEntry
 * records the entry and its owned record, binds the click once and redraws through _SetEntryInfo.
 * A tap reaches OpenDialogInfoRef, which chooses between another player's card, a gift preview and
 * the info dialog that InfoKind gives for the row's type. The static openers need no icon, so
 * other code can call them directly.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;
using tgame;

namespace Orvik;

/// <summary>The one icon of a catalogue thing: quality ground and frame, picture, soul-stone mark and a name or count;
/// a tap opens what the thing holds.</summary>
public partial class EntryItem : Component
{
    public const string RefPrefix = "ref_";
    public const string GiftTitle = "预览礼包";
    public const string GiftsPath = "UI/Dialog/DialogGifts.prefab";
    public const string RefCaption = "获取";
    public const int GoldPropId = 2;
    public static readonly SKColor LackColor = new(0xe0, 0x3c, 0x30);

    public Image? bg;
    public Image? icon;
    public Image? frame;
    public Node? fragment;
    public Node? numberObject;
    public Label? numberText;
    public Label? nameText;
    /// <summary>
    /// Read when the tap happens, not when the click is bound, so a reused icon opens the entry it
    /// shows now.
    /// </summary>
    public IEntry? _entry;
    public object? _oEntry;
    /// <summary>
    /// Set once a click is bound; a caller that binds its own action through _BindClick before the
    /// first SetEntry keeps that action.
    /// </summary>
    public bool _listened;

    public void SetEntry(IEntry? entry, bool isFragment, long number, object? oEntry)
    {
        _entry = entry;
        _oEntry = oEntry;
        if (!_listened)
        {
            // The icon node's name picks the click: a "ref_" prefix opens the dialog without the
            // "获取" button.
            var named = icon?.Node.Name.StartsWith(RefPrefix, StringComparison.Ordinal) == true;
            _BindClick(named ? EntryClicRef : EntryClick);
        }
        _SetEntryInfo(entry, isFragment, number);
    }

    /// <summary>
    /// Redraws only: the recorded entry and the click binding stay as they were. A negative number
    /// means no count.
    /// </summary>
    public void _SetEntryInfo(IEntry? entry, bool isFragment, long number)
    {
        CommonRes.SetQulityBgAndFrame(bg, frame, entry);
        // An entry without a picture leaves the previous sprite in place.
        if (icon is not null && AppUtils.GetEntryIcon(entry) is { } sprite)
        {
            icon.Sprite = sprite;
            icon.SetNativeSize();
        }
        fragment?.SetActive(isFragment);
        if (nameText is not null)
        {
            nameText.Text = AppUtils.GetEntryName(entry, isFragment, number);
            // The name text has already been given the number, so the separate count is hidden:
            // with a name label, 5 becomes -1 and numberObject is switched off.
            number = -1;
        }
        if (numberObject is null)
        {
            return;
        }
        // Zero still counts as a number and is shown; only negative values hide the count.
        numberObject.SetActive(number >= 0);
        if (number >= 0 && numberText is not null)
        {
            numberText.Text = AppUtils.GetMiniDigitString(number);
        }
    }

    /// <summary>Shows a requirement as "required/owned", red while the player holds too few.</summary>
    public void SetEntryRequire(IEntry? entry, bool isFragment, int requireNumber)
    {
        // Must run first, because it writes the plain count that the text below replaces.
        SetEntry(entry, isFragment, requireNumber, null);
        if (numberText is null || entry is null)
        {
            return;
        }
        var owned = GameManager.ME.GetEntryNumber(entry.GetId(), isFragment);
        // Needing 5 and owning 3 gives "5/3" in LackColor; owning 5 gives "5/5" in white. The
        // colour is set both ways so that a reused label does not stay red.
        numberText.Text = requireNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
            + owned.ToString(System.Globalization.CultureInfo.InvariantCulture);
        numberText.Color = owned < requireNumber ? LackColor : SKColors.White;
    }

    /// <summary>Shows the gold prop.</summary>
    public void SetActivity(int type) => SetEntry(ConfManager.ME.XPropDict.TryGet(GoldPropId), false, -1, null);

    public void _BindClick(Action action)
    {
        // Without a background nothing is bound and _listened stays false, so the next SetEntry
        // tries again.
        if (_listened || bg is null)
        {
            return;
        }
        _listened = true;
        // The click sits on the background's node, which gets a Button if it has none.
        var button = bg.Node.GetComponent<Button>() ?? bg.Node.AddComponent<Button>();
        button.Clicked += () => action();
    }

    public void EntryClick() => OpenDialogInfo(_entry, _oEntry);

    public void EntryClicRef() => OpenDialogInfoRef(_entry, _oEntry, true);

    public static C_Dialog? OpenDialogInfo(IEntry? entry, object? oEntry) => OpenDialogInfoRef(entry, oEntry, false);

    /// <summary>The info dialog of a thing by the kind of its row; kinds without one open nothing, and another player's
    /// record opens their card.</summary>
    public static C_Dialog? OpenDialogInfoRef(IEntry? entry, object? oEntry, bool eRef)
    {
        if (entry is null)
        {
            return null;
        }
        // Tested before the entry's kind, so a TOther record wins over whatever row comes with it;
        // the entry must still be non-null to get this far.
        if (oEntry is not null && oEntry.GetType() == typeof(TOther))
        {
            return OpenDialogOther((TOther)oEntry);
        }
        // Has to precede InfoKind.Of, which would match a gift as a plain XItem and open the item
        // dialog.
        if (entry is XItem { gift: true } gift)
        {
            return OpenGifts(gift);
        }
        var kind = InfoKind.Of(entry);
        if (kind is null)
        {
            return null;
        }
        var dialog = AppUtils.OpenDialog(kind.Title);
        SetDialogButtons(dialog, entry, oEntry, eRef);
        // If the content cannot be added, the dialog still opens with its title and buttons and is
        // returned.
        if (AppUtils.AddDialogBody(dialog, kind.Path) is { } content)
        {
            kind.Fill(content, entry, oEntry);
        }
        return dialog;
    }

    /// <summary>The close mark and "确定", which closes the dialog; unless <paramref name="eRef"/>, also "获取", which
    /// lists where the thing is got.</summary>
    public static void SetDialogButtons(C_Dialog dialog, IEntry? entry, object? oEntry, bool eRef)
    {
        if (eRef)
        {
            dialog.SetButtons(true, null, "", null, null, null, null, null);
            return;
        }
        dialog.SetButtons(true, null, "", null, RefCaption, () => EntryRefInfo.OpenRefInfo(dialog, RefCaption, entry, oEntry), null, null);
    }

    /// <summary>Another player's card; nothing for no record, no id, or the player's own.</summary>
    public static C_Dialog? OpenDialogOther(TOther? tOther) => DialogOther.Open(tOther);

    private static C_Dialog OpenGifts(XItem item)
    {
        var dialog = AppUtils.OpenDialog(GiftTitle);
        dialog.SetButtons(false, null, "", null, null, null, null, null);
        if (AppUtils.AddDialogBody<DialogAwards>(dialog, GiftsPath) is { } awards)
        {
            // The dialog takes TAward records, so each of the gift's rewards is converted; the id
            // comes from the resolved entry, or from the reward row itself when it has no entry.
            awards.SetTAwards(item.AwardDats.Select(dat => new TAward
            {
                TypeId = dat.entry?.GetId() ?? dat.id,
                Fragment = dat.fragment,
                Number = dat.number,
            }).ToList());
        }
        return dialog;
    }
}
