/*
 * Plays one battle action and everything that follows from it. PayActionHolder sends the action to
 * PayDamage, PayMagic or PayAttack by type; these animate the tiles and signal a hit or a landing,
 * which starts the nested consequences through BattleConsequences and so comes back to
 * PayActionHolder. The ActionMainor latch leads to the caller's next, so a path that goes on must
 * reach it or the battle stops there. Of the three, only damage changes hit points; an attack or a
 * spell moves and shows, and leaves the harm to its consequences.
 */
using System.Globalization;
using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

public partial class BattleViewor
{
    public const string CasterEffectPath = "UI/Battle/Effect/eft_zhandou_fadong";
    public const string HitEffectPath = "UI/Battle/Effect/eft_zhandou_shouji";
    public const float SwellScale = 1.2f;
    public const float SwellSeconds = 0.17f;
    public const float LeanUnits = 5;
    public const float DashSeconds = 0.1f;
    public const float ReturnSeconds = 0.4f;
    public const float HoldSeconds = 0.3f;
    public const float NameFadeSeconds = 0.5f;
    public const float PopSeconds = 0.07f;
    public const float SettleSeconds = 0.1f;
    public const float MarkerFadeSeconds = 0.5f;

    /// <summary>The colour of hit points regained, beside the gold of damage.</summary>
    public static readonly SkiaSharp.SKColor RiseColor = new(0x8c, 0xf0, 0xa8);

    // Consequences that begin inside consequences on one stack deeper than this continue at once: the protocol reads
    // records nested at most this deep, so none from the wire is cut short, and one made in the client must not
    // exhaust the stack.
    public const int MaxDepth = 64;

    /// <summary>
    /// Counts the BeginConsequences calls now on the stack, not the animations still running.
    /// </summary>
    private int depth;

    public void PayActionHolder(int i, TAction? tAction, XMagic? holder, Action next)
    {
        var latch = new ActionMainor(Live(next));
        // A null action, or one nested too deep, calls the latch at once and skips its
        // consequences.
        if (tAction is null || depth >= MaxDepth)
        {
            latch.Call();
            return;
        }
        Action done = latch.Call;
        Action atOnce = latch.Call;
        Action? sNext = null;
        var tile = battleItemDict!.GetValueOrDefault(tAction.ActorId);
        var target = tAction.TargetId >= 1 ? battleItemDict!.GetValueOrDefault(tAction.TargetId) : null;
        if (tAction.Consequence is { Count: > 0 } consequences)
        {
            // Magic and Attack reassign the holder their consequences see, once their actor has a tile to act from.
            var carried = tile is null ? holder : tAction.Type switch
            {
                EActionType.Magic => MagicRow(tAction.TypeId),
                EActionType.Attack => null,
                _ => holder,
            };
            // A hit and a landing both go to one coordinator, which starts the consequences on the
            // first signal it gets, so they run once even when PayDamage sends both.
            var coordinator = new BattleConsequences(ended => BeginConsequences(consequences, carried, ended), latch);
            sNext = () => coordinator.Signal(false);
            done = () => coordinator.Signal(true);
            atOnce = coordinator.AtOnce;
        }
        if (tile is null)
        {
            atOnce();
            return;
        }
        switch (tAction.Type)
        {
            case EActionType.Damage:
                PayDamage(tAction, tile, target, holder, sNext, done, latch);
                break;
            // A spell without a row, an attack without a target tile and any other type fall to
            // the default, which still runs the consequences.
            case EActionType.Magic when MagicRow(tAction.TypeId) is { } xMagic:
                PayMagic(tAction, tile, target, xMagic, sNext, done, latch, atOnce);
                break;
            case EActionType.Attack when target is not null:
                PayAttack(tAction, tile, target, sNext, done, latch);
                break;
            default:
                atOnce();
                break;
        }
    }

    private static XMagic? MagicRow(int typeId) => ConfManager.ME.XMagicDict._entryDict.Dict.GetValueOrDefault(typeId);

    private void BeginConsequences(List<TAction> consequences, XMagic? carried, System.Action ended)
    {
        depth++;
        try
        {
            OV_Animator.PlaySpawn(consequences, (index, consequence, done) => PayActionHolder(index, consequence, carried, done), () => ended());
        }
        finally
        {
            // The count drops as soon as PlaySpawn returns, even if its actions still animate:
            // what they start later runs on a fresh stack. The finally keeps the count right when
            // one throws.
            depth--;
        }
    }

    public void PayAttack(TAction tAction, BattleItem self, BattleItem target, Action? sNext, Action next, ActionMainor mainor)
    {
        var rect = self.rectTransform!;
        self.Node.SetAsLastSibling();
        var stand = self._standPosition;
        rect.ScaleTo(new Vector3(SwellScale, SwellScale, 1), SwellSeconds).OnComplete(() =>
        {
            if (!Playing)
            {
                return;
            }
            var at = rect.AnchoredPosition;
            // Leans 5 units towards x = 0: a tile at 300 goes to 295, one at -300 to -295.
            var lean = rect.MoveAnchoredTo(new Vector2(at.X > 0 ? at.X - LeanUnits : at.X + LeanUnits, at.Y), SwellSeconds);
            var aim = target.rectTransform!.AnchoredPosition;
            var half = 0.5f * rect.Rect.Width;
            // Stops half the attacker's width from the target's position, on the attacker's own
            // side. With width 100, an attacker standing at 300 and a target at 100, x is 150.
            var x = stand.X > target._standPosition.X ? aim.X + half : aim.X - half;
            rect.MoveAnchoredTo(new Vector2(x, aim.Y), DashSeconds).SetEase(Ease.InQuint).OnComplete(() =>
            {
                if (!Playing)
                {
                    return;
                }
                // The lean outlasts the dash; left running, it would pull the attacker home before the return begins.
                lean.Kill();
                // Wait comes before next, because without consequences next is the latch's own
                // Call. With them, this landing is the first signal and only starts them, so the
                // delayed Call below is what releases the latch.
                mainor.Wait();
                next();
                rect.MoveAnchoredTo(stand, ReturnSeconds).SetEase(Ease.OutQuint);
                rect.ScaleTo(Vector3.One, ReturnSeconds).SetEase(Ease.OutQuint)
                    .OnComplete(() => World.DelayedCall(HoldSeconds, Live(mainor.Call).Invoke, this));
            });
        });
    }

    public void PayMagic(TAction tAction, BattleItem self, BattleItem? target, XMagic xMagic, Action? sNext, Action next, ActionMainor mainor,
        Action atOnce)
    {
        var targets = GetTargets(tAction.TargetIds);
        var steps = OV_Animator.Sequence(Live(() =>
        {
            // With a tile to strike, the landing starts the consequences and the hold follows;
            // without one, atOnce runs them and lets the battle go on when they end.
            if (target is not null || targets is { Count: > 0 })
            {
                mainor.Wait();
                next();
                World.DelayedCall(HoldSeconds, Live(mainor.Call).Invoke, this);
            }
            else
            {
                atOnce();
            }
        }));
        if (_magicName is not null)
        {
            // The name is called out in gold across the middle of the field, between the rows, whoever casts it.
            var name = _magicName.Node.Clone(_magicName.Node.Parent).GetComponent<Label>()!;
            name.Node.SetActive(true);
            name.Text = xMagic.name ?? "";
            name.Color = name.Color.WithAlpha(0);
            if (name.RectTransform is { } banner)
            {
                banner.AnchoredPosition = new Vector2(0, FieldMiddle);
            }
            steps.Add(Live(done => name.FadeTo(1, NameFadeSeconds).OnComplete(() => name.FadeTo(0, NameFadeSeconds).OnComplete(Live(done).Invoke))));
        }
        PayMagicEffect(steps, self, target, targets, xMagic);
    }

    public void PayMagicEffect(List<Action<Action>?> seq, BattleItem self, BattleItem? target, List<BattleItem>? targets, XMagic xMagic)
    {
        var name = GetEffectName(getMagicIndex(xMagic.magicType), xMagic.quality);
        if (name is null)
        {
            return;
        }
        seq.Add(Live(done =>
        {
            if (OV_Brige.Instantiate(_effectsContainer?.Node, CasterEffectPath + name, true) is not { } effect)
            {
                // The step still reports done when no effect could be made, so that the sequence
                // is not left waiting.
                done();
                return;
            }
            PlayEffect(effect, self, Live(done));
        }));
        if (target is null && targets is not { Count: > 0 })
        {
            return;
        }
        seq.Add(Live(done =>
        {
            if (OV_Brige.Instantiate(_effectsContainer?.Node, HitEffectPath + name, true) is not { } effect)
            {
                done();
                return;
            }
            // The single target comes first, then the list from its end: target A with targets B
            // and C gives A, C, B. The first uses the loaded effect, the rest use clones, and only
            // the first reports done, so the step ends once.
            var hit = new List<BattleItem>();
            if (target is not null)
            {
                hit.Add(target);
            }
            for (var k = (targets?.Count ?? 0) - 1; k >= 0; k--)
            {
                hit.Add(targets![k]);
            }
            for (var k = 0; k < hit.Count; k++)
            {
                var copy = k == 0 ? effect : effect.Clone(effect.Parent);
                copy.SetActive(true);
                PlayEffect(copy, hit[k], k == 0 ? Live(done) : null);
            }
        }));
    }

    private void PlayEffect(Node effect, BattleItem at, Action? done)
    {
        effect.Transform.Position = at.Node.Transform.Position;
        var particles = new List<Engine.Tweens.ParticleEffect>();
        effect.GetComponentsInChildren(particles);
        var seconds = 0f;
        foreach (var particle in particles)
        {
            particle.Play();
            seconds = Math.Max(seconds, particle.Duration);
        }
        OV_Animator.DoAniCallback(this, OV_Animator.EAniComplete.DestroyImmediate, effect, -seconds, OV_Animator.AniComplete(done));
    }

    public void PayDamage(TAction tAction, BattleItem self, BattleItem? target, XMagic? xMagic, Action? sNext, Action next, ActionMainor mainor)
    {
        if (_hurt is null)
        {
            // In a damage action TypeId carries the new hit points and Value the damage. With no
            // marker to animate, the hit and the landing follow each other at once.
            self.SetHp(tAction.TypeId);
            sNext?.Invoke();
            next();
            return;
        }
        var marker = _hurt.Node.Clone(self.Node).GetComponent<Image>()!;
        marker.Node.SetActive(true);
        var type = xMagic?.magicType ?? 0;
        var h = getMagicIndex(type);
        if (type != 0 && _hurtTypes is { } sprites && h < sprites.Length)
        {
            marker.Sprite = sprites[h];
        }
        PlayHurtSound(xMagic, h);
        Label? number = null;
        if (_hurtDamage is not null)
        {
            number = _hurtDamage.Node.Clone(marker.Node).GetComponent<Label>()!;
            number.Node.SetActive(true);
            // Has to be worked out before SetHp below, which overwrites the _hp it compares with.
            number.Text = DamageText(tAction.Value, self._hp, tAction.TypeId);
            if (number.Text[0] == '+')
            {
                number.Color = RiseColor;
            }
        }
        self.SetHp(tAction.TypeId);
        var scale = marker.Node.Transform;
        scale.LocalScale = Vector3.Zero;
        Tween Pop(float to, float seconds) => scale.ScaleTo(new Vector3(to, to, 1), seconds);
        Pop(SwellScale, PopSeconds).OnComplete(Alive(() =>
        {
            // The consequences start at the top of the first pop, 0.07 seconds in. The landing is
            // signalled after the other pops and the fade, about 0.81 seconds in all.
            sNext?.Invoke();
            Pop(0.5f, PopSeconds).OnComplete(Alive(() => Pop(1, PopSeconds).OnComplete(Alive(() => Pop(0.8f, SettleSeconds).OnComplete(Alive(() =>
            {
                // The number fades with its marker rather than vanishing when the marker goes.
                number?.FadeTo(0, MarkerFadeSeconds);
                marker.FadeTo(0, MarkerFadeSeconds).OnComplete(Alive(() =>
                {
                    marker.Node.Destroy();
                    next();
                }));
            }))))));
        }));
    }

    /// <summary>
    /// The number over a blow: the damage taken, or, for a blow that takes nothing and gives hit points back (a
    /// revival), the hit points regained.
    /// </summary>
    public static string DamageText(int value, int shownHp, int newHp) =>
        value <= 0 && newHp > shownHp
            ? "+" + (newHp - shownHp).ToString(CultureInfo.InvariantCulture)
            : "-" + value.ToString(CultureInfo.InvariantCulture);

    private void PlayHurtSound(XMagic? xMagic, int h)
    {
        if (hurtClips is not { Length: > 0 } clips || AppUtils.ME?.effectAudio is not { } source)
        {
            return;
        }
        var k = HurtClipIndex(xMagic, h);
        // With too few clips for the index, the plain sound at 0 is played instead.
        source.PlayOneShot(k < clips.Length ? clips[k] : clips[0]);
    }

    /// <summary>The damage sound of a blow: 0 for a plain one, else three grades for each magic kind from 4 on.</summary>
    public static int HurtClipIndex(XMagic? xMagic, int magicIndex)
    {
        if (xMagic is null || magicIndex == 0)
        {
            return 0;
        }
        var q = xMagic.quality - 4;
        // Quality 4 and below give grade 0, 5 gives 1, and 6 and above give 2: index 1 with
        // quality 5 is 3 + 1 + 1 = 5, and index 3 with the top grade is 12.
        return 3 * magicIndex + 1 + (q < 0 ? 0 : Math.Min(q, 2));
    }

    public List<BattleItem>? GetTargets(List<int>? targetIds)
    {
        // Null means no ids were given or no tiles exist yet; the list may still come back empty
        // when none of the ids has a tile, so PayMagic tests the count as well.
        if (targetIds is not { Count: > 0 } || battleItemDict is null)
        {
            return null;
        }
        var tiles = new List<BattleItem>();
        foreach (var id in targetIds)
        {
            if (id >= 1 && battleItemDict.TryGetValue(id, out var tile))
            {
                tiles.Add(tile);
            }
        }
        return tiles;
    }

    /// <summary>
    /// Types 5, 6 and 7 are fixed, as the formula would give them 3, 1 and 2. For the others it
    /// takes the remainder plus 1, so 4 gives 2 and 8 gives 3; adding 3 keeps a negative type
    /// within 1 to 3.
    /// </summary>
    public static int getMagicIndex(int magicType) => magicType switch
    {
        0 => 0,
        5 => 2,
        6 => 3,
        7 => 1,
        _ => (magicType % 3 + 3) % 3 + 1,
    };

    public static string? GetEffectName(int index, int quality)
    {
        string? name = index switch
        {
            1 => "du",
            2 => "huo",
            3 => "lei",
            _ => null,
        };
        if (name is null)
        {
            return null;
        }
        // Higher quality gives a lower number: 3 and below give 04, 4 gives 03, 5 gives 02, and 6
        // and above give 01, so index 2 with quality 5 is huo02.
        return quality <= 3 ? name + "04" : name + "0" + Math.Max(1, 7 - quality).ToString(CultureInfo.InvariantCulture);
    }
}
