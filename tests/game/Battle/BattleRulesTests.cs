using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;
using SkiaSharp;
using tgame;

namespace Orvik.Game.Tests.Battle;

[Collection(StoreCollection.Name)]
public sealed class BattleRulesTests
{
    private readonly StoreWorld world = StoreWorld.Instance;

    [Theory]
    [InlineData(0, 5, 0, null, 0)]
    [InlineData(7, 2, 1, "du04", 4)]
    [InlineData(5, 4, 2, "huo03", 7)]
    [InlineData(6, 5, 3, "lei02", 11)]
    [InlineData(6, 9, 3, "lei01", 12)]
    [InlineData(3, 3, 1, "du04", 4)]
    [InlineData(1, 6, 2, "huo01", 9)]
    [InlineData(4, 5, 2, "huo02", 8)]
    [InlineData(2, 4, 3, "lei03", 10)]
    public void A_treasure_picks_its_kind_grade_and_sound_by_type_and_quality(int magicType, int quality, int index, string? effect, int sound)
    {
        var xMagic = new XMagic { magicType = magicType, quality = quality };
        Assert.Equal(index, BattleViewor.getMagicIndex(magicType));
        Assert.Equal(effect, BattleViewor.GetEffectName(index, quality));
        Assert.Equal(sound, BattleViewor.HurtClipIndex(xMagic, index));
    }

    [Theory]
    [InlineData(120, 500, 380, "-120")]
    [InlineData(50, 30, 0, "-50")]
    [InlineData(0, 0, 300, "+300")]
    [InlineData(0, 300, 300, "-0")]
    public void A_blow_shows_its_damage_and_a_revival_the_hit_points_it_gives_back(int value, int shown, int left, string text) =>
        Assert.Equal(text, BattleViewor.DamageText(value, shown, left));

    [Theory]
    [InlineData(new[] { 10 }, "high", false)]
    [InlineData(new[] { 6 }, "high", false)]
    [InlineData(new[] { 5 }, "middle", false)]
    [InlineData(new[] { 3 }, "middle", false)]
    [InlineData(new[] { 2 }, "low", false)]
    [InlineData(new[] { 0 }, "low", true)]
    [InlineData(new[] { 0, -4 }, "low", true)]
    [InlineData(new[] { 0, 7 }, "high", false)]
    public void The_bar_takes_its_colour_from_the_share_of_full_hp_and_a_fallen_tile_greys_until_revived(int[] hps, string bar, bool grey)
    {
        world.Main(() =>
        {
            var layer = new Node("BattleLayer", null, rect: true).AddComponent<BattleViewor>();
            layer.hpProgressies = [Named("high"), Named("middle"), Named("low")];
            var tile = new Node("Tile", layer.Node, rect: true).AddComponent<BattleItem>();
            tile.bg = new Node("Bg", tile.Node, rect: true).AddComponent<Image>();
            var figure = new Node("Figure", tile.bg.Node, rect: true).AddComponent<Image>();
            tile.hp = new Node("Hp", tile.Node, rect: true).AddComponent<Label>();
            tile.hpProgressImage = new Node("Fill", tile.Node, rect: true).AddComponent<Image>();
            tile.SetActor(default, new TActor { Id = 1, TypeId = 0, Hp = 10 }, true);
            foreach (var hp in hps)
            {
                tile.SetHp(hp);
            }
            Assert.Equal(bar, tile.hpProgressImage.Sprite?.Name);
            Assert.Equal(grey, tile.bg.Grey);
            Assert.Equal(grey, figure.Grey);
            Assert.Equal(grey ? SKColors.Black : SKColors.White, tile.hp.Color);
            Assert.Equal(hps[^1].ToString(System.Globalization.CultureInfo.InvariantCulture), tile.hp.Text);
            layer.Node.DestroyImmediate();
            Assert.Null(BattleViewor.ME);
        });
    }

    private static Sprite Named(string name)
    {
        using var bitmap = new SKBitmap(2, 2);
        return Sprite.Whole(Texture.FromBitmap(bitmap, name), name: name);
    }
}
