using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;
using Stat = Orvik.MagicStats.Stat;

namespace Orvik.Game.Tests.Gear;

[Collection(StoreCollection.Name)]
public sealed class GearRuleTests
{
    private readonly StoreWorld world = StoreWorld.Instance;

    public static TheoryData<MagicStats.Values, Stat[]> TreasureStats => new()
    {
        // With an element attack, only the first of defence, hit points and magic shows.
        { new(12, 0, 5, 8, 0, 30), [Stat.Power, Stat.Defense, Stat.MagicAttack] },
        // Without one, they fill the rows, and a fourth positive stat never shows.
        { new(0, 10, 5, 8, 3, 0), [Stat.Attack, Stat.Defense, Stat.Hp] },
        // Attack and element attack leave out the middle block.
        { new(7, 10, 5, 8, 0, 30), [Stat.Power, Stat.Attack, Stat.MagicAttack] },
        // A full set of rows leaves out the element attack.
        { new(7, 0, 5, 8, 2, 0), [Stat.Power, Stat.Defense, Stat.Hp] },
        { new(0, 0, 0, 0, 4, 0), [Stat.Magic] },
        { new(0, 0, 0, 0, 0, 0), [] },
    };

    [Theory]
    [MemberData(nameof(TreasureStats))]
    public void A_treasure_shows_at_most_three_stats_in_a_fixed_order(MagicStats.Values values, Stat[] rows) =>
        Assert.Equal(rows, MagicStatRows.Rows(values));

    [Theory]
    [InlineData(Stat.Power, 12, "12%")]
    [InlineData(Stat.MagicAttack, 30, "30")]
    public void Stats_read_as_shares_but_the_element_attack_as_a_number(Stat stat, int value, string text) =>
        Assert.Equal(text, MagicStatRows.Value(stat, value));

    [Theory]
    [InlineData(5, 1, 3, "Innate,Talent,Openable,Closed,Closed")]
    [InlineData(5, 0, 5, "Innate,Openable,Openable,Openable,Openable")]
    [InlineData(5, 4, 5, "Innate,Talent,Talent,Talent,Talent")]
    [InlineData(3, 0, 0, "Innate,Closed,Closed")]
    public void A_horse_shows_its_innate_talent_its_talents_then_the_slots_it_may_open(int rows, int held, int slots, string kinds) =>
        Assert.Equal(kinds, string.Join(",", HorseInfo.Kinds(rows, held, slots)));

    [Theory]
    [InlineData(3, "分解此装备，可以得到圣级装备碎片，可以用来炼制圣级装备。（强化消耗的银两会通过邮件返还）")]
    [InlineData(4, "分解此装备，可以得到神级装备碎片，可以用来炼制神级装备。（强化消耗的银两会通过邮件返还）")]
    [InlineData(5, "分解此装备，可以得到400个藏宝图，可以用来兑换宝物。(强化消耗的银两会通过邮件返还)")]
    [InlineData(6, "分解此装备，可以得到400个藏宝图，可以用来兑换宝物。(强化消耗的银两会通过邮件返还)")]
    public void Salvaging_names_the_next_quality_or_the_treasure_maps(int quality, string text)
    {
        world.Main(() => Assert.Equal(text, GearSalvage.Text(quality, EquipCell.SalvMapText, EquipCell.SalvPieceText)));
    }

    [Fact]
    public void A_reused_equipment_row_keeps_no_stat_or_talent_of_the_piece_it_showed_before()
    {
        world.Main(() =>
        {
            var cell = new Node("EquipCell", null, rect: true).AddComponent<EquipCell>();
            cell.attName = new Node("Name", cell.Node, rect: true).AddComponent<Label>();
            cell.attValue = new Node("Value", cell.Node, rect: true).AddComponent<Label>();
            cell.buffValue = new Node("Talent", cell.Node, rect: true).AddComponent<OV_TextPreferred>();
            cell.buffValue.text = new Node("Text", cell.buffValue.Node, rect: true).AddComponent<Label>();
            var talented = ConfManager.ME.XEquipDict.Values.First(row => row.XTalent is not null);
            var plain = new XEquip { id = talented.id };
            cell.SetOEntry(new OEquip(new tgame.TEquip { Id = 1, TypeId = talented.id, Defense = 35 }));
            Assert.Equal(("防御", "+35", true), (cell.attName.Text, cell.attValue.Text, cell.buffValue.Node.ActiveSelf));
            Assert.Equal(talented.XTalent!.description, cell.buffValue.text.Text);

            EquipCell._SetEquipAtts(cell.attName, cell.attValue, null, cell.buffValue, null, plain);
            Assert.Equal(("", "", false), (cell.attName.Text, cell.attValue.Text, cell.buffValue.Node.ActiveSelf));
            cell.Node.Destroy();
        });
    }

    [Fact]
    public void A_choice_button_picks_its_mark_once_and_only_that_mark_shows()
    {
        world.Main(() =>
        {
            var row = new Node("Choices", null, rect: true);
            var marks = Enumerable.Range(0, 3).Select(i =>
            {
                var button = new Node("Choice" + i, row, rect: true).AddComponent<Button>();
                return (Node?)new Node("Mark", button.Node, rect: true);
            }).ToArray();
            var picked = -1;
            var moves = 0;
            CheckMarks.Bind(marks, index => moves += CheckMarks.Pick(marks, ref picked, index) ? 1 : 0);

            marks[2]!.Parent!.GetComponent<Button>()!.Click();
            marks[2]!.Parent!.GetComponent<Button>()!.Click();
            Assert.Equal((2, 1), (picked, moves));
            Assert.Equal([false, false, true], marks.Select(mark => mark!.ActiveSelf));
            CheckMarks.Show(marks, -1);
            Assert.All(marks, mark => Assert.False(mark!.ActiveSelf));
            row.Destroy();
        });
    }
}
