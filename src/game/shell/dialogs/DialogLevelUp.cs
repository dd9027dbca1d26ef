/*
 * Turns a level-up into two lines of text and a row of award slots. SetLevelUp picks the lines by
 * the kind of level, then walks the slots, not the awards, so the slots of the template decide how
 * many awards can appear.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The notice of a level reached by the player, the temple or the alchemy, with up to three awards.</summary>
public class DialogLevelUp : Component
{
    public const string Path = "UI/Dialog/DialogLevelUp.prefab";

    public Label? levelText;
    public Label? descText;
    public EntryItem?[] entryItems = [];
    public Label?[] entryItemTexts = [];

    public void SetLevelUp(TLevelUp levelUp)
    {
        var texts = levelUp.Type switch
        {
            ELevelUp.Alchemist => ("恭喜您的练金等级达到 {0} ", "可以解锁更多炼金配方"),
            ELevelUp.Believer => ("恭喜您的神殿等级达到 {0} ", Format("可上阵小伙伴达到 {0} ", GameManager.ME.getBuddyMax())),
            ELevelUp.Player => ("恭喜您的等级达到 {0} ", Format("可上阵伙伴达到 {0} ", GameManager.ME.getStageMax())),
            _ => ((string, string)?)null,
        };
        if (texts is var (level, desc))
        {
            levelText.SetText(Format(level, levelUp.Level));
            // The description has its number already; only the level line still holds a {0}.
            descText.SetText(desc);
        }
        // A level without awards shows no empty slots.
        var awards = levelUp.Awards ?? [];
        for (var i = 0; i < entryItems.Length; i++)
        {
            var shown = i < awards.Count;
            // Set both ways, so a slot hidden by an earlier call returns when needed. With two
            // awards and three slots, the third is hidden; awards beyond the last slot are not
            // shown.
            entryItems[i]?.Node.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            var award = awards[i];
            var entry = ConfManager.ME.GetIEntry(award.TypeId);
            entryItems[i]?.SetEntry(entry, award.Fragment, -1, null);
            // There may be fewer texts than slots; a slot without one shows only its icon.
            if (i < entryItemTexts.Length)
            {
                entryItemTexts[i].SetText(Format("{0}X{1}", AppUtils.GetEntryNameFragment(entry?.GetName(), award.Fragment), award.Number));
            }
        }
    }

    public void CloseClick() => OV_UI.ME.CloseDialog();

    private static string Format(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);

    private static string Format(string format, object first, object second) =>
        string.Format(CultureInfo.InvariantCulture, format, first, second);
}
