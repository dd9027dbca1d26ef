/*
 * Switches one slot tile between a lock with its level, an add sign and a hero's icon in its
 * quality frame. SetEntryO picks hero or add sign and leaves the lock alone; SetLockLevel shows or
 * hides the lock and, when locked, hides the other two. For a locked tile SetLockLevel has to come
 * last, or SetEntryO turns one of them back on.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A slot tile: the hero in it, an add sign while it is open and empty, or a lock with the level that opens it.</summary>
public class TeamAddLock : Component
{
    public const string LockFormat = "{0}级开启";

    public Node? entryObject;
    public Image? entryBg;
    public Image? entryIcon;
    public Image? entryFrame;
    public Node? addObject;
    public Node? lockObject;
    public Label? lockText;
    public Action? _clickCallback;
    public ONpc? _oEntry;

    public void SetLockLevel(int level, int lockLevel)
    {
        // Reaching the level is enough: with lockLevel 20, level 19 is locked and level 20 is
        // open.
        var locked = level < lockLevel;
        lockObject?.SetActive(locked);
        if (!locked)
        {
            return;
        }
        entryObject?.SetActive(false);
        addObject?.SetActive(false);
        lockText.SetText(string.Format(CultureInfo.InvariantCulture, LockFormat, lockLevel));
    }

    public void SetEntryO(IEntry? entry, ONpc? oEntry)
    {
        _oEntry = oEntry;
        entryObject?.SetActive(entry is not null);
        addObject?.SetActive(entry is null);
        if (entry is null)
        {
            return;
        }
        CommonRes.SetQulityBgAndFrame(entryBg, entryFrame, entry);
        if (entryIcon is not null && AppUtils.GetEntryIcon(entry) is { } sprite)
        {
            entryIcon.Sprite = sprite;
        }
    }

    public void ItemClick() => _clickCallback?.Invoke();
}
