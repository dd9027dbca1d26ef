using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Modes;

[Collection(StoreCollection.Name)]
public sealed class TempleBuddyRuleTests : StoreScene
{
    // Lü Bu waits for Diaochan and for a Xianzhen man, and has his Xiliang relation; Liu Bei has all his relations but
    // the one that waits for Zhuge Liang; a second Diaochan is already a buddy.
    private const int LvBu = 10001;
    private const int LiuBei = 10007;
    private const int Diaochan = 10012;
    private const int ZhugeLiang = 10003;
    private const int SimaYi = 10008;

    private static ONpc Hero(long id, int typeId, int position, int relationBits = 0) =>
        new(new TNpc { Id = id, TypeId = typeId, Position = position, Relation = relationBits });

    private static readonly ONpc[] Heroes =
    [
        Hero(1, LvBu, 1, 0b100),
        Hero(2, LiuBei, 2, 0b1101),
        Hero(3, Diaochan, 0),
        Hero(4, ZhugeLiang, 0),
        Hero(5, SimaYi, 0),
        Hero(6, Diaochan, GameManager.BUDDY_FLAG_POSITION),
    ];

    [Fact]
    public void Only_inactive_buddy_relations_of_the_line_up_are_listed()
    {
        var relations = TempleBuddy.InactiveRelations(Heroes);
        Assert.Equal(["吕布 连环美人", "吕布 陷阵死士", "刘备 鱼水之交"], relations.Select(r => r.npc.Entry!.name + " " + r.relation.name));
    }

    [Fact]
    public void Free_heroes_that_would_turn_a_relation_on_are_offered_those_turning_on_most_first()
    {
        var relations = TempleBuddy.InactiveRelations(Heroes);
        var twice = new XRelation { id = 99, name = "双", requireIds = [ZhugeLiang], requireType = XRelation.RequireTypeBuddy };
        relations.Add(new TempleBuddy.BuddyRelation(Heroes[0], twice));
        var selects = TempleBuddy.BuildSelects(Heroes, relations);
        Assert.Equal([ZhugeLiang, Diaochan], selects.Select(s => s.npc.Value!.TypeId));
        Assert.Equal(["鱼水之交", "双"], selects[0].relations.Select(r => r.relation.name));
    }
}
