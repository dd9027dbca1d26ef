/*
 * Checks how TeamCell maps a position to a slot: treasures at 1 and 2 keep their number and others
 * go to 0, while equipment at 0 to 2 goes to 3 to 5 and others to 3.
 */
namespace Orvik.Game.Tests.Heroes;

public sealed class TeamSlotTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void A_treasure_shows_in_its_place_and_any_place_outside_the_two_is_the_heros_own(int position, int slot) =>
        Assert.Equal(slot, TeamCell.MagicSlot(position));

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    [InlineData(3, 3)]
    [InlineData(-1, 3)]
    public void Equipment_shows_by_its_place_and_a_place_past_the_three_types_in_the_first_slot(int position, int slot) =>
        Assert.Equal(slot, TeamCell.EquipSlot(position));
}
