using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;

namespace Orvik.Game.Tests.Heroes;

[Collection(StoreCollection.Name)]
public sealed class NpcInfoTests
{
    private const float LineHeight = 30;
    private const float BlockHeight = 400;
    private readonly StoreWorld world = StoreWorld.Instance;

    private static Label Line(Node block)
    {
        var node = new Node("Line", block, rect: true);
        var rect = node.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, LineHeight);
        return node.AddComponent<Label>();
    }

    private static RectTransform Block(string name, Node parent)
    {
        var rect = new Node(name, parent, rect: true).RectTransform!;
        rect.SizeDelta = new Vector2(BlockHeight, LineHeight * 2);
        return rect;
    }

    [Fact]
    public void Each_relation_and_talent_takes_a_line_and_pushes_the_talents_and_the_block_down()
    {
        var hero = ConfManager.ME.XNpcDict.Values.First(row => row.GetXRelation(2) is not null && row.GetXTalant(1) is not null);
        var relationLines = Enumerable.Range(0, NpcInfo.RelationLines).Count(i => hero.GetXRelation(i) is not null);
        var talentLines = Enumerable.Range(0, NpcInfo.TalentLines).Count(i => hero.GetXTalant(i) is not null);
        world.Main(() =>
        {
            var info = new Node("NpcInfo", null, rect: true).AddComponent<NpcInfo>();
            info.infoM = Block("InfoM", info.Node);
            info.infoM.SizeDelta = new Vector2(BlockHeight, BlockHeight);
            info.relations = Block("Relations", info.Node);
            info.talants = Block("Talents", info.Node);
            info.relationText = Line(info.relations.Node);
            info.talantText = Line(info.talants.Node);
            info.SetInfo(null, hero);
            var relationsShown = info.relations.Node.Children.Count(child => child.GetComponent<Label>() is not null);
            var talentsShown = info.talants.Node.Children.Count(child => child.GetComponent<Label>() is not null);
            Assert.Equal((relationLines, talentLines), (relationsShown, talentsShown));
            var pushed = -info.talants.AnchoredPosition.Y;
            Assert.True(pushed >= (relationLines - 1) * LineHeight, "the talents moved " + pushed);
            Assert.True(info.infoM.SizeDelta.Y >= BlockHeight + (relationLines + talentLines - 2) * LineHeight);
            Assert.All(info.relations.Node.Children.Select(child => child.GetComponent<Label>()!), line => Assert.Equal(CommonRes.ME.unActiveColor, line.Color));
            info.Node.Destroy();
        });
    }
}
