/*
 * Draws the tower from one TLiuDaoStatus, in one of three views. SetObData stores a new status, or
 * falls back to the stored one on null, then switches the root nodes and calls Init, Buff or
 * Fight. The buff, fight and next clicks send a request with Callback, which leads back to
 * SetObData, so the returned status decides the next view. InitClick only swaps two nodes inside
 * the first view, and RankClick opens a separate dialog.
 */
using System.Globalization;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The six-paths tower tab in its three states: the last run's summary with its carried buff, the buff choice,
/// and the stage's three fights.</summary>
public class SixLevel : Component
{
    public const string RankPath = "UI/Adventure/SixRank.prefab";
    public const string SceneText = "上次成绩地狱 <color=\"#FF8800FF\">{0}</color> 重 <color=\"#FF8800FF\">{1}</color> 关";
    public const string NoRankText = "没有排名";
    public const string PercentSuffix = "%";
    public const string PlusPrefix = "+";
    public const string BuffOfferText = "{0}星 +{1}%";

    public Node? initObj;
    /// <summary>
    /// The summary half of the first view; InitClick hides it and shows initBuff instead.
    /// </summary>
    public Node? initMain;
    public Node? initBuff;
    public Label? initScene;
    public Label? initRemainingStars;
    public Label? initRankYstd;
    public Label? initstarsYstd;
    public Label? initAllStars;
    /// <summary>
    /// Each label shows the same inherited value; only the first goes without a plus sign.
    /// </summary>
    public Label?[] initInheritedBuff = [];
    public Node? buffObj;
    public Label? buffLevelIndex;
    public Label? buffAllStars;
    public Label? buffRemainingStars;
    /// <summary>
    /// Indexed by the buff kind found in the status, not by the offer's place on screen.
    /// </summary>
    public Sprite?[] buffTypes = [];
    /// <summary>
    /// Indexed by the offer's place, like buffBtns and buffOffers, so the three arrays must keep
    /// the same order.
    /// </summary>
    public Image?[] buffTypeImages = [];
    public Button?[] buffBtns = [];
    public Label?[] buffOffers = [];
    public Label? buffAttackBuff;
    public Label? buffDefenseBuff;
    public Label? buffHpBuff;
    public Label? buffMagicBuff;
    public Node? fightObj;
    public Label? fightName;
    public Label? fightLevelIndex;
    public Label? fightAllStars;
    public Label? fightRemainingStars;
    public SixLevelAttackCell?[] fightAttackCells = [];
    public Label? fightReviveTimes;
    public Label? fightDoBuffReqLevel;
    public Label? fightDoAwardReqLevel;
    public Label? fightAttackBuff;
    public Label? fightDefenseBuff;
    public Label? fightHpBuff;
    public Label? fightMagicBuff;
    public Button? fightNextBtn;
    /// <summary>
    /// The status last drawn. Init, Buff and Fight read it and do nothing while it is null, so
    /// SetObData sets it before calling them.
    /// </summary>
    public TLiuDaoStatus? _status;

    protected override void OnStart() => SetObData(null);

    /// <summary>The stage of a level within its hell, from 1.</summary>
    public static int StageOf(XLiuDaoLevel? level) => TowerRhythm.StageInHell(level) + 1;

    /// <summary>
    /// The id serves as a position in the level list. Callers allow for a null result.
    /// </summary>
    public static XLiuDaoLevel? Level(int levelId) => ClampedList.Get(ConfManager.ME.XLiuDaoLevelList, levelId);

    public void SetObData(TLiuDaoStatus? status)
    {
        if (status is not null)
        {
            GameManager.ME.LiuDaoStatus.SetValue(status);
        }
        // Null means redraw from the cache, as OnStart does after AdventureHolder has loaded it.
        _status = status ?? GameManager.ME.LiuDaoStatus.Value;
        if (_status is not { } run)
        {
            return;
        }
        // The order sets the priority: an inherited buff of 5 gives state 0 even if BuffChoose is
        // true. With 0 inherited, BuffChoose gives state 1, and otherwise the fights are shown as
        // state 2.
        var state = run.InheritedBuff >= 1 ? 0 : run.BuffChoose ? 1 : 2;
        initObj?.SetActive(state == 0);
        buffObj?.SetActive(state == 1);
        fightObj?.SetActive(state == 2);
        switch (state)
        {
            case 0: Init(); break;
            case 1: Buff(); break;
            default: Fight(); break;
        }
    }

    public void Init()
    {
        if (_status is not { } run)
        {
            return;
        }
        // Each draw of this view returns to the summary, undoing an earlier InitClick.
        initMain?.SetActive(true);
        initBuff?.SetActive(false);
        var last = Level(run.LevelIdYstd);
        // sceneIndex counts from 0, so 2 is shown as hell 3; without a level the text says 1.
        initScene.SetText(string.Format(CultureInfo.InvariantCulture, SceneText, (last?.sceneIndex ?? 0) + 1, StageOf(last)));
        initRemainingStars.SetNumber(run.AllStars);
        initAllStars.SetNumber(run.AllStars);
        // Ranks count from 1, so 0 or less means there is none.
        initRankYstd.SetText(run.RankYstd < 1 ? NoRankText : Number(run.RankYstd));
        for (var i = 0; i < initInheritedBuff.Length; i++)
        {
            // An inherited buff of 10 reads 10 in the first label and +10 in the others.
            initInheritedBuff[i].SetText((i == 0 ? "" : PlusPrefix) + Number(run.InheritedBuff));
        }
    }

    public void Buff()
    {
        if (_status is not { } run)
        {
            return;
        }
        buffLevelIndex.SetText(Number(StageOf(Level(run.LevelId))));
        buffAllStars.SetNumber(run.AllStars);
        buffRemainingStars.SetNumber(run.RemainingStars);
        // Collected in offer order so that one index serves the kind, image, button and cost. The
        // loop reads an entry for each offer, so TowerBuffs.Count must not exceed the three listed
        // here.
        int[] kinds = [run.BuffType1, run.BuffType2, run.BuffType3];
        for (var i = 0; i < TowerBuffs.Count; i++)
        {
            // A kind without a sprite leaves the image as it is: with four sprites, kinds 0 to 3
            // are drawn and 4 is skipped.
            if (i < buffTypeImages.Length && buffTypeImages[i] is { } image && kinds[i] >= 0 && kinds[i] < buffTypes.Length)
            {
                image.Sprite = buffTypes[kinds[i]];
            }
            if (i < buffBtns.Length && buffBtns[i] is { } button)
            {
                // Each offer is judged separately against the stars left, so a cheap one can be
                // open while a dearer one is closed.
                button.Interactable = TowerBuffs.CanBuy(run.RemainingStars, i);
            }
            if (i < buffOffers.Length)
            {
                buffOffers[i].SetText(BuffOffer(i));
            }
        }
        Buffs(run, buffAttackBuff, buffDefenseBuff, buffHpBuff, buffMagicBuff);
    }

    public void Fight()
    {
        if (_status is not { } run)
        {
            return;
        }
        var level = Level(run.LevelId);
        fightName.SetText(level?.name ?? "");
        fightLevelIndex.SetNumber(StageOf(level));
        fightAllStars.SetNumber(run.AllStars);
        fightRemainingStars.SetNumber(run.RemainingStars);
        // Read once before the loop, so the cells all work with the same team count.
        var inTeam = GameManager.ME.getInTeamCount();
        for (var i = 0; i < fightAttackCells.Length; i++)
        {
            fightAttackCells[i]?.SetObData(run, inTeam, i);
        }
        // One fight with 1 to 3 stars is enough: awards of 0, 2 and 0 enable the button, three
        // zeros do not.
        fightNextBtn.SetInteractable(new[] { run.StarAward1, run.StarAward2, run.StarAward3 }.Any(star => star is >= 1 and <= 3));
        fightReviveTimes.SetNumber(run.ReviveTimes);
        // This count and the next are worked out from the level shown, not sent in the status.
        fightDoBuffReqLevel.SetNumber(TowerRhythm.StagesToBuff(level));
        fightDoAwardReqLevel.SetNumber(TowerRhythm.StagesToChest(level));
        Buffs(run, fightAttackBuff, fightDefenseBuff, fightHpBuff, fightMagicBuff);
    }

    /// <summary>A buff offer's cost and percent, as 15星 +10%.</summary>
    public static string BuffOffer(int index) =>
        string.Format(CultureInfo.InvariantCulture, BuffOfferText, TowerBuffs.Costs[index], TowerBuffs.Percents[index]);

    /// <summary>
    /// Changes the view locally and sends nothing; the request follows from InitBuffClick.
    /// </summary>
    public void InitClick()
    {
        initMain?.SetActive(false);
        initBuff?.SetActive(true);
    }

    /// <summary>
    /// Sends the same request as BuffClick, with index as the buff chosen. Leaving the first view
    /// depends on a returned status whose InheritedBuff is below 1.
    /// </summary>
    public void InitBuffClick(int index) => ServerManager.ME.PlayerGameClient?.liuDaoBuffCallback(index, this, 1, Callback);

    public void BuffClick(int index) => ServerManager.ME.PlayerGameClient?.liuDaoBuffCallback(index, this, 1, Callback);

    public void FightClick(int index) => ServerManager.ME.PlayerGameClient?.liuDaoAttackCallback(index, this, 1, Callback);

    public void NextClick() => ServerManager.ME.PlayerGameClient?.liuDaoNextCallback(this, 1, Callback);

    public void RankClick() =>
        ServerManager.ME.PlayerGameClient?.liuDaoRanksCallback(this, 1, (_, others) =>
        {
            // The null check comes first, so a failed reply does not open an empty dialog.
            if (others is not null && AppUtils.OpenDialogTemplate<SixRank>(RankPath) is { } dialog)
            {
                dialog.SetObData(others);
            }
        });

    /// <summary>Shows a tower reply; without one the cached run is fetched again at the next opening.</summary>
    public void Callback(bool success, TLiuDaoStatus? status)
    {
        // The presence of a status decides, not the success flag, so a status that comes with a
        // failure is drawn too.
        if (status is not null)
        {
            SetObData(status);
        }
        else
        {
            // The view keeps its last draw; only the cache is marked.
            GameManager.ME.LiuDaoStatus.SetDirty();
        }
    }

    /// <summary>
    /// Shared by the buff and fight views so that both write the four totals alike: 15 becomes 15%.
    /// </summary>
    private static void Buffs(TLiuDaoStatus run, Label? attack, Label? defense, Label? hp, Label? magic)
    {
        attack.SetText(Number(run.AttackBuff) + PercentSuffix);
        defense.SetText(Number(run.DefenseBuff) + PercentSuffix);
        hp.SetText(Number(run.HpBuff) + PercentSuffix);
        magic.SetText(Number(run.MagicBuff) + PercentSuffix);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
