using tgame;

namespace Orvik;

/// <summary>
/// The dialogs, toasts and screens that the state store and the push handler open, all on the main thread unless a
/// member says otherwise. The game shell sets <see cref="Current"/> at start-up.
/// </summary>
public interface IStoreScreens
{
    static IStoreScreens? Current { get; set; }

    /// <summary>How many dialogs are open.</summary>
    int OpenDialogs { get; }

    /// <summary>The one shared toast.</summary>
    void Toast(string text);

    /// <summary>A text dialog with one "确定" button that only closes it.</summary>
    void OpenTextDialog(string title, string content);

    /// <summary>A text dialog whose confirm switches to the top-up panel, with a close button.</summary>
    void OfferTopUp(string content);

    /// <summary>The battle-power popup with the signed change.</summary>
    void PowereChange(int change);

    /// <summary>The loading indicator with a deadline in ms (0: none), counting one retain when asked to.</summary>
    void LoadingTimeout(long timeout, bool retain);

    /// <summary>Hides the loading indicator unless it is connecting; with release, only when no other retain is left.</summary>
    void UnLoading(bool release);

    /// <summary>Asks the home session, when one is open, to recheck a red dot at its next tick; any thread.</summary>
    void RecheckUnTake(StoreUnTake status);

    /// <summary>The purchase dialog of physical (0), stamina (1) or energy (2).</summary>
    void OpenBuyProp(int type);

    /// <summary>The single-award dialog "奖励提示".</summary>
    void ShowAward(TAward award);

    /// <summary>The award-list dialog "奖励提示", for two awards or more.</summary>
    void ShowAwardList(List<TAward> awards);

    /// <summary>The dialog "扫荡获得" with one row per sweep; only for a non-empty list.</summary>
    void ShowSweepAward(TSweepAward sweepAward);

    /// <summary>The level-up dialog, and for the player's own level-up the new function it opens, when it closes.</summary>
    void ShowLevelUp(TLevelUp levelUp);

    /// <summary>Starts the replay of a battle.</summary>
    void PlayBattle(TBattle battle);
}
