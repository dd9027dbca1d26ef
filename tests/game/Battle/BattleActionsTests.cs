using System.Numerics;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;
using SkiaSharp;
using tgame;

namespace Orvik.Game.Tests.Battle;

[Collection(StoreCollection.Name)]
public sealed class BattleActionsTests
{
    // A treasure of the thunder kind.
    private const int Thunder = 20003;

    private const int WireActions = 61;

    // The banner's own colour, which the name keeps whatever its grade.
    private static readonly SKColor Gold = new(0xff, 0xd9, 0x5a);

    private readonly StoreWorld world = StoreWorld.Instance;

    [Fact]
    public void An_attacker_comes_back_from_its_blow_over_the_return_and_then_releases_the_round()
    {
        BattleViewor? layer = null;
        BattleItem? attacker = null;
        var hitAt = Vector2.Zero;
        var soonAfter = Vector2.Zero;
        var released = false;
        world.Main(() =>
        {
            layer = Layer();
            attacker = Tile(layer, 1, new Vector2(-75, 0));
            var target = Tile(layer, 2, new Vector2(75, -200));
            var rect = attacker.rectTransform!;
            layer.PayAttack(new TAction { ActorId = 1, TargetId = 2, Type = EActionType.Attack }, attacker, target, null, () =>
            {
                hitAt = rect.AnchoredPosition;
                layer.World.DelayedCall(0.05f, () => soonAfter = rect.AnchoredPosition, layer);
            }, new ActionMainor(() => released = true));
        });
        world.Frames(30);
        world.Main(() =>
        {
            var stand = attacker!._standPosition;
            Assert.True(Vector2.Distance(hitAt, stand) > 100, "the attacker never reached its target");
            // A twentieth of a second into a 0.4 s ease-out the attacker is still well on its way back.
            Assert.True(Vector2.Distance(soonAfter, stand) > 0.3f * Vector2.Distance(hitAt, stand),
                $"the attacker jumped home from {hitAt} to {soonAfter}");
            Assert.Equal(stand, attacker.rectTransform!.AnchoredPosition);
            Assert.Equal(Vector3.One, attacker.Node.Transform.LocalScale);
            Assert.True(released);
            layer!.Node.DestroyImmediate();
        });
    }

    // The holder a caster without a tile hands its blows is the one it was given: neither a Magic's own treasure nor an
    // Attack's clearing applies, so the marker keeps the plain picture or shows the given treasure's kind.
    [Theory]
    [InlineData(EActionType.Magic, false, "plain")]
    [InlineData(EActionType.Attack, true, "kind3")]
    public void A_caster_without_a_tile_passes_on_the_treasure_it_was_given(EActionType type, bool held, string marker)
    {
        world.Main(() =>
        {
            var layer = Layer();
            var victim = Tile(layer, 2, new Vector2(75, 0));
            var blow = new TAction { ActorId = 2, Type = EActionType.Damage, TypeId = 5, Value = 5 };
            var action = new TAction { ActorId = 1, TargetId = 2, Type = type, TypeId = Thunder, Consequence = [blow] };
            var holder = held ? ConfManager.ME.XMagicDict._entryDict.Dict[Thunder] : null;
            layer.PayActionHolder(0, action, holder, () => { });
            var shown = victim.Node.Children.Select(child => child.GetComponent<Image>()).OfType<Image>().Single(image => image.Node.ActiveSelf);
            Assert.Equal(marker, shown.Sprite?.Name);
            layer.Node.DestroyImmediate();
        });
    }

    // The protocol reads 64 nested records, of which the push, the battle and the round take three: a chain of
    // unanimated actions as deep as the rest still lands its blow.
    [Fact]
    public void A_blow_at_the_end_of_a_chain_as_deep_as_the_wire_allows_still_lands()
    {
        world.Main(() =>
        {
            var layer = Layer();
            var victim = Tile(layer, 2, new Vector2(75, 0));
            var chain = new TAction { ActorId = 2, Type = EActionType.Damage, TypeId = 4, Value = 6 };
            for (var depth = 1; depth < WireActions; depth++)
            {
                chain = new TAction { ActorId = 2, Type = EActionType.Treat, Consequence = [chain] };
            }
            layer.PayActionHolder(0, chain, null, () => { });
            Assert.Equal(4, victim._hp);
            layer.Node.DestroyImmediate();
        });
    }

    // The pop of a blow's marker is five steps, 0.81 s in all: each starts where the one before it ended, so at 30
    // frames a second the next action comes on the first frame after 0.81 s.
    [Fact]
    public void A_blows_marker_pops_and_fades_for_its_time_and_then_lets_the_round_go_on()
    {
        const float Pop = 3 * BattleViewor.PopSeconds + BattleViewor.SettleSeconds + BattleViewor.MarkerFadeSeconds;
        var (startedAt, endedAt) = (0f, -1f);
        BattleViewor? layer = null;
        world.Main(() =>
        {
            layer = Layer();
            var victim = Tile(layer, 2, new Vector2(75, 0));
            startedAt = layer.World.Time;
            layer.PayDamage(new TAction { ActorId = 2, Type = EActionType.Damage, TypeId = 5, Value = 5 }, victim, null, null, null,
                () => endedAt = layer.World.Time, new ActionMainor(() => { }));
        });
        world.Frames(40);
        world.Main(() => layer!.Node.DestroyImmediate());
        Assert.InRange(endedAt - startedAt, Pop, Pop + 1f / 30 + 0.001f);
    }

    [Theory]
    [InlineData(EBattleSkip.Direct, "normal")]
    [InlineData(EBattleSkip.Sec5, "disabled")]
    [InlineData(EBattleSkip.NoSkip, "disabled")]
    public void The_skip_button_looks_disabled_while_the_battle_refuses_skipping(EBattleSkip skip, string face)
    {
        world.Main(() =>
        {
            var layer = Layer();
            var image = new Node("Skip", layer.Node, rect: true).AddComponent<Image>();
            image.Sprite = Named("normal");
            layer._skipButton = image.Node.AddComponent<Button>();
            layer._skipButton.DisabledSprite = Named("disabled");
            layer.Play(new TBattle { Skip = skip, Attack = new TGroup { Actors = [] }, Defense = new TGroup { Actors = [] }, Rounds = [] });
            Assert.Equal(face, image.Sprite?.Name);
            Assert.Equal(skip != EBattleSkip.Direct, layer._SkipNormalSprite is not null);
            layer.Node.DestroyImmediate();
        });
        world.Frames();
    }

    // Whoever casts it and whatever its grade, a treasure's name is called out in the banner's own gold, across the
    // middle of the field rather than at the caster.
    [Theory]
    [InlineData(-75f, 255f, 1)]
    [InlineData(225f, -265f, 5)]
    public void A_treasure_s_name_is_called_out_in_gold_across_the_middle_of_the_field(float x, float y, int quality)
    {
        world.Main(() =>
        {
            var layer = Layer();
            var banner = new Node("Banner", layer.Node, rect: true);
            layer._magicName = new Node("MagicName", banner, rect: true).AddComponent<Label>();
            layer._magicName.Color = Gold;
            layer._magicName.Node.SetActive(false);
            var caster = Tile(layer, 1, new Vector2(x, y));
            var xMagic = new XMagic { name = "火攻秘策", quality = quality };
            layer.PayMagic(new TAction { ActorId = 1, Type = EActionType.Magic }, caster, null, xMagic, null, () => { }, new ActionMainor(() => { }), () => { });
            var called = banner.Children.Select(child => child.GetComponent<Label>()).OfType<Label>().Single(label => label.Node.ActiveSelf);
            Assert.Equal("火攻秘策", called.Text);
            Assert.Equal(Gold.WithAlpha(0), called.Color);
            Assert.Equal(new Vector2(0, BattleViewor.FieldMiddle), called.RectTransform!.AnchoredPosition);
            Assert.DoesNotContain(caster.Node.Children, child => child.GetComponent<Label>() is not null);
            layer.Node.DestroyImmediate();
        });
    }

    private static BattleViewor Layer()
    {
        var layer = new Node("BattleLayer", null, rect: true).AddComponent<BattleViewor>();
        layer.battleItemDict = [];
        layer.playSeq = [];
        layer._hurt = new Node("Hurt", layer.Node, rect: true).AddComponent<Image>();
        layer._hurt.Sprite = Named("plain");
        layer._hurt.Node.SetActive(false);
        layer._hurtTypes = [Named("kind0"), Named("kind1"), Named("kind2"), Named("kind3")];
        return layer;
    }

    private static BattleItem Tile(BattleViewor layer, int id, Vector2 stand)
    {
        var tile = new Node("Tile" + id, layer.Node, rect: true).AddComponent<BattleItem>();
        tile.RectTransform!.SizeDelta = new Vector2(120, 120);
        tile.SetActor(stand, new TActor { Id = id, TypeId = 0, Hp = 10 }, id == 1);
        layer.battleItemDict![id] = tile;
        return tile;
    }

    private static Sprite Named(string name)
    {
        using var bitmap = new SKBitmap(2, 2);
        return Sprite.Whole(Texture.FromBitmap(bitmap, name), name: name);
    }
}
