using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Game.Tests.Store;

namespace Orvik.Game.Tests.Heroes;

[Collection(StoreCollection.Name)]
public sealed class FormationTests
{
    private static readonly Vector2 Cell = new(100, 200);
    private readonly StoreWorld world = StoreWorld.Instance;

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(50, 0, 0.5)]
    [InlineData(50, 100, 0.25)]
    [InlineData(100, 0, 0)]
    [InlineData(0, -250, 0)]
    [InlineData(70, 0, 0.3)]
    public void Two_cells_share_the_part_of_a_cell_their_offset_leaves(float dx, float dy, float share)
    {
        var overlap = FormationCell.Overlap(new Vector3(dx, dy, 0), Vector3.Zero, Cell);
        Assert.Equal(share, overlap, 4);
    }

    [Fact]
    public void Without_a_cell_size_nothing_overlaps_apart_from_the_same_spot() =>
        Assert.Equal(0, FormationCell.Overlap(new Vector3(1, 0, 0), Vector3.Zero, Vector2.Zero));

    [Theory]
    [InlineData(3, -1, -1, new[] { 1, 2, 3 })]
    [InlineData(3, 0, 2, new[] { 3, 2, 1 })]
    [InlineData(2, 0, 1, new[] { 2, 1 })]
    public void Confirming_sends_for_each_new_position_the_position_its_hero_opened_with(int heroes, int a, int b, int[] sent)
    {
        world.Main(() =>
        {
            var formation = new Node("Formation", null, rect: true).AddComponent<FormationViewor>();
            formation.cells = new FormationCell?[GameManager.NPC_STAGE_MAX];
            for (var i = 0; i < formation.cells.Length; i++)
            {
                var cell = new Node("Cell" + i, formation.Node, rect: true).AddComponent<FormationCell>();
                var npc = i < heroes ? new ONpc(Rows.Hero(i + 2, Rows.Npc(3), position: i + 1)) : null;
                cell.SetONpc(i, npc);
                formation.cells[i] = cell;
            }
            if (a >= 0)
            {
                formation.Swap(formation.cells[a]!, formation.cells[b]!);
            }
            Assert.Equal(sent, formation.Positions());
            formation.Node.Destroy();
        });
    }
}
