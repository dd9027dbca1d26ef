/*
 * Opens the battle layer, sets it up from the record and ends the replay. PlayBattle creates the
 * layer, hides the screen container and calls Play, which fills the header, makes the tiles and
 * lets BuildSteps queue the replay. PayComplete is the common end, for the finished queue as for
 * SkipClick: it opens the settlement panel and destroys the layer. The screens stay hidden behind
 * that panel until PlayBattleClose. playSeq marks a running replay, and battleItemDict finds a
 * tile by actor id.
 */
using System.Globalization;
using Orvik.Engine.Audio;
using Orvik.Engine.Rendering;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The battle layer: replays a battle the server computed, with its talks, and then opens the result panel.</summary>
public partial class BattleViewor : Component
{
    public const string LayerPath = "UI/Battle/BattleLayer";
    public const string SettlementPath = "UI/Battle/BattleSettlement";
    public const string UnknownPower = "??????";
    public const string NoSkipText = "战况紧张，无法跳过战斗";
    public const string WaitSkipText = "战况不明，请再观察一会";
    public const string RoundText = "0/20";
    /// <summary>
    /// RoundText spells out the same total, so the two have to change together.
    /// </summary>
    public const int MaxRounds = 20;
    public const float OpeningSeconds = 1;
    public const int SkipWaitSeconds = 5;

    /// <summary>
    /// Static, so it outlives a single layer: a further battle opened before PlayBattleClose
    /// neither hides the container nor starts the fight music again.
    /// </summary>
    private static bool inBattled;
    private static BattleViewor? _ME;

    public Sprite[]? bgFrames;
    public Sprite[]? hpProgressies;
    public Label? round;
    public Label? attack;
    public Label? defense;
    public Label? attackPower;
    public Label? defensePower;
    public BattleItem? _battleItem;
    public Image? _hurt;
    public Sprite[]? _hurtTypes;
    public Label? _hurtDamage;
    public Label? _magicName;
    public RectTransform? _ItemsContainer;
    public RectTransform? _effectsContainer;
    public OV_TextPreferred? _talkText;
    public Node? _beginAni;
    public Button? _skipButton;
    public AudioClip? beginClip;
    public AudioClip[]? hurtClips;
    public Dictionary<int, BattleItem>? battleItemDict;
    /// <summary>
    /// Set by BuildSteps and nulled by PayComplete; null therefore means that no replay is under
    /// way.
    /// </summary>
    public List<Action<Action>?>? playSeq;
    /// <summary>
    /// Doubles as the skip lock: while it is set, SkipClick only shows a toast. It keeps the
    /// button's usual sprite for the moment the lock opens.
    /// </summary>
    public Sprite? _SkipNormalSprite;
    public TBattle? _battle;

    /// <summary>The live battle layer, or null.</summary>
    public static BattleViewor? ME => EngineObject.IsAlive(_ME) ? _ME : null;

    /// <summary>Opens a layer beside the screen container and replays the record.</summary>
    public static void PlayBattle(TBattle tBattle)
    {
        var container = OV_Screen.ME.getContainer();
        var layer = OV_Brige.Instantiate(container.Node.Parent, LayerPath, false)?.GetComponent<BattleViewor>();
        // Returning before battle mode is entered keeps the screens visible when the layer can't
        // be created.
        if (layer is null)
        {
            return;
        }
        if (!inBattled)
        {
            inBattled = true;
            container.Node.SetActive(false);
            AppUtils.ME?.PlayFightMusic();
        }
        layer.Play(tBattle);
        OV_Context.UnloadUnusedAssets?.Invoke();
    }

    /// <summary>Leaves battle mode: the screens come back with their music.</summary>
    public static void PlayBattleClose()
    {
        inBattled = false;
        OV_Screen.ME.getContainer().Node.SetActive(true);
        AppUtils.ME?.PlayBgMusic();
        OV_Context.UnloadUnusedAssets?.Invoke();
    }

    public void Play(TBattle tBattle)
    {
        // These nodes start hidden. _battleItem is the template that InitItemActor clones, which
        // is why each clone is activated there.
        foreach (var template in new Node?[] { _battleItem?.Node, _hurt?.Node, _hurtDamage?.Node, _magicName?.Node, _talkText?.Node, _beginAni })
        {
            template?.SetActive(false);
        }
        SetUpSkip(tBattle.Skip);
        _battle = tBattle;
        attack.SetText(tBattle.Attack?.Name ?? "");
        defense.SetText(tBattle.Defense?.Name ?? "");
        attackPower.SetNumber(tBattle.Attack?.BattlePower ?? 0);
        var power = tBattle.Defense?.BattlePower ?? 0;
        // A missing defending group counts as 0 and so also shows UnknownPower, while the
        // attacking side shows its 0 as a number.
        defensePower.SetText(power < 1 ? UnknownPower : Decimal(power));
        round.SetText(RoundText);
        battleItemDict ??= [];
        InitGroup(tBattle.Attack, true);
        InitGroup(tBattle.Defense, false);
        // Comes last because the talks and actions work on the tiles made by InitGroup.
        BuildSteps(tBattle);
    }

    public void SkipClick()
    {
        // A null sprite means that skipping is allowed, either from the start or because the wait
        // is over.
        if (_SkipNormalSprite is null)
        {
            PayComplete();
            return;
        }
        AppUtils.Toast(_battle?.Skip == EBattleSkip.Sec5 ? WaitSkipText : NoSkipText);
    }

    /// <summary>Ends the replay once: everything still pending is cancelled and the result panel takes the layer's place.</summary>
    public void PayComplete()
    {
        // A second call, such as a skip click after the queue has ended, stops here, so only one
        // settlement panel opens.
        if (playSeq is null)
        {
            return;
        }
        // Playing must turn false before the routines and tweens are cancelled; a completion that
        // fires during the cancelling is then ignored.
        playSeq.Clear();
        playSeq = null;
        StopAllRoutines();
        // This reaches the tweens of the whole world, not just this layer's. The settlement panel
        // is created afterwards, so tweens that it starts are not caught.
        World.Tweens.KillAll();
        var settlement = OV_Brige.InstantiateGet<BattleSettlement>(Node.Parent, SettlementPath, false);
        settlement?.SetBattle(_battle);
        Node.DestroyImmediate();
    }

    /// <summary>Whether the replay still runs; every continuation asks, so nothing queued acts after completion.</summary>
    public bool Playing => playSeq is not null && !IsDestroyed;

    protected override void OnCreated() => _ME = this;

    protected override void OnStart()
    {
        if (AppUtils.ME is { } app)
        {
            if (app.mainAudio is { } music)
            {
                music.Stop();
                music.Play();
            }
            if (beginClip is not null)
            {
                app.effectAudio?.PlayOneShot(beginClip);
            }
        }
    }

    protected override void OnDestroyed()
    {
        // A newer layer may have registered itself already; only the layer that still holds the
        // reference clears it.
        if (_ME == this)
        {
            _ME = null;
        }
    }

    private void SetUpSkip(EBattleSkip skip)
    {
        // With Direct, or without a button image, the lock is left unset and the first click ends
        // the replay.
        if (skip == EBattleSkip.Direct || _skipButton?.Image is not { } image)
        {
            return;
        }
        // The usual sprite is saved before it is swapped. Without a disabled sprite the button
        // looks the same but is locked all the same.
        _SkipNormalSprite = image.Sprite;
        image.Sprite = _skipButton.DisabledSprite ?? image.Sprite;
        // Only Sec5 starts the timer; any other locked mode refuses to skip for the whole replay.
        if (skip == EBattleSkip.Sec5)
        {
            StartRoutine(SkipWaitSecond(SkipWaitSeconds));
        }
    }

    public System.Collections.IEnumerator SkipWaitSecond(float second)
    {
        yield return new WaitSeconds(second);
        if (_skipButton?.Image is { } image && _SkipNormalSprite is not null)
        {
            image.Sprite = _SkipNormalSprite;
        }
        // This opens the lock, even when there is no image left to restore.
        _SkipNormalSprite = null;
    }

    private void InitGroup(TGroup? group, bool attacker)
    {
        if (group?.Actors is not { } actors)
        {
            return;
        }
        for (var i = 0; i < actors.Count; i++)
        {
            // An empty place still uses up its index, so the actors after it keep their positions
            // in the formation.
            if (actors[i] is { } actor)
            {
                InitItemActor(i, actor, attacker);
            }
        }
    }

    public void InitItemActor(int i, TActor actor, bool attacker)
    {
        if (_battleItem is null || _ItemsContainer is null)
        {
            return;
        }
        var tile = _battleItem.Node.Clone(_ItemsContainer.Node).GetComponent<BattleItem>()!;
        tile.Node.SetActive(true);
        // Ids have to be unique across both groups: a repeated id would make the dictionary point
        // to the later tile only.
        battleItemDict![actor.Id] = tile;
        var column = i / BattleItem.TilesPerColumn;
        var row = i % BattleItem.TilesPerColumn;
        var s = ScaleOffsetY;
        var x = BattleItem.ColumnStep * column + BattleItem.ColumnInset;
        // Row 1.5 is the vertical centre. With s = 0 and column 0, row 1 lies half a RowStep above
        // -RowsDrop and row 2 half a RowStep below it. A taller screen widens the gap between rows
        // by a quarter of s.
        var y = BattleItem.ColumnRise * column + (0.25f * s - BattleItem.RowsDrop) - (row - 1.5f) * (0.25f * s + BattleItem.RowStep);
        // Both sides share one layout; the attackers get its mirror image through the negated x.
        tile.SetActor(new System.Numerics.Vector2(attacker ? -x : x, y), actor, attacker);
    }

    // The vertical scale offset of the screen fitter: 0 at the design size.
    private static float ScaleOffsetY => OV_Screen.Screening ? OV_Screen.ME.scaleOffset.Y : 0;

    /// <summary>The height, in the field's units, halfway between the second and third rows of tiles.</summary>
    public static float FieldMiddle => 0.25f * ScaleOffsetY - BattleItem.RowsDrop;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
