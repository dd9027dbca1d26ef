using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The details of a hero group: its heroes, the gained ones marked, and its first two rewards.</summary>
public class RelationAwardDesc : Component
{
    public const int RewardsShown = 2;

    public RelationAwardDescCell?[] cells = [];
    public EntryItem?[] awardItems = [];

    public void SetObData(XAwardRelation? data)
    {
        var heroes = data?.RequreXNpcs ?? [];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i]?.SetObData(i < heroes.Count ? heroes[i] : null);
        }
        var rewards = data?.AwardDats ?? [];
        for (var i = 0; i < Math.Min(RewardsShown, awardItems.Length); i++)
        {
            if (awardItems[i] is not { } item)
            {
                continue;
            }
            // A group with fewer rewards leaves the slot empty.
            item.Node.SetActive(i < rewards.Count);
            if (i < rewards.Count)
            {
                var reward = rewards[i];
                item.SetEntry(reward.entry, reward.fragment, reward.number, null);
                if (item.numberText is { } label)
                {
                    label.Text = "数量:" + AppUtils.GetMiniDigitString(reward.number);
                }
            }
        }
    }
}
