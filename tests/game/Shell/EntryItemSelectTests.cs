using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;

namespace Orvik.Game.Tests.Shell;

[Collection(StoreCollection.Name)]
public sealed class EntryItemSelectTests
{
    private readonly StoreWorld world = StoreWorld.Instance;

    /// <summary>
    /// Being a record, it compares by Level, so two instances with the same level count as one
    /// entry in Picker.Held.
    /// </summary>
    private sealed record Owned(int Level) : IOEntry
    {
        public long GetId() => 1;

        public IEntry? GetIEntry() => null;

        public int GetLevel() => Level;
    }

    /// <summary>A pick-many screen that answers every change as accepted and holds what it was told to hold.</summary>
    private sealed class Picker : OV_Viewor, IEntryItemSelector
    {
        public HashSet<IOEntry> Held { get; } = [];

        /// <summary>
        /// When set, additions are silently dropped while removals still work.
        /// </summary>
        public bool Full { get; set; }

        public bool ContainO(IOEntry oEntry) => Held.Contains(oEntry);

        public bool ChangeSelected(IOEntry oEntry, bool selected)
        {
            if (selected && !Full)
            {
                Held.Add(oEntry);
            }
            else if (!selected)
            {
                Held.Remove(oEntry);
            }
            // Accepts even when a full picker stored nothing, so the return value alone can't tell
            // the item whether to show its mark; ContainO can.
            return true;
        }
    }

    /// <summary>
    /// The sign selects the format: a positive value is a level with the Lv. prefix, while a
    /// negative one is a pile count shown without its sign, so -12 reads 12. Zero prints as a plain
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(12, "Lv.12")]
    [InlineData(1, "Lv.1")]
    [InlineData(-12, "12")]
    [InlineData(0, "0")]
    public void The_level_text_shows_a_level_or_a_pile_count(int level, string text)
    {
        world.Main(() =>
        {
            var item = NewItem();
            item.SetEntry(new Owned(level));
            Assert.Equal(text, item.lvText!.Text);
            item.Node.Destroy();
        });
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_tap_shows_the_mark_only_when_the_screen_holds_the_thing(bool full, bool marked)
    {
        Picker? picker = null;
        EntryItemSelect? item = null;
        var owned = new Owned(3);
        world.Main(() =>
        {
            picker = new Node("Picker", null, rect: true).AddComponent<Picker>();
            picker.Full = full;
        });
        world.Frames();
        world.Main(() =>
        {
            item = NewItem();
            item.SetEntry(owned);
            // The item is never handed the picker here, so the click has to reach it by itself.
            item.SelectClick();
            Assert.Equal(marked, item.mask!.ActiveSelf);
            // Held must agree with the mask: both true after a normal tap, both false when the
            // picker is full.
            Assert.Equal(marked, picker!.Held.Contains(owned));
            item.Node.Destroy();
            picker.Node.Destroy();
        });
        world.Frames();
    }

    private static EntryItemSelect NewItem()
    {
        var item = new Node("EntryItemSelect", null, rect: true).AddComponent<EntryItemSelect>();
        item.lvText = new Node("Level", item.Node, rect: true).AddComponent<Label>();
        item.mask = new Node("Mask", item.Node, rect: true);
        // Starts hidden, so a visible mask after a tap can only come from the tap.
        item.mask.SetActive(false);
        return item;
    }
}
