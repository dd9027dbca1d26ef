using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>
/// The card of a new hero, after a draw, a combine, a summon or an evolution: the hero's quality, name and portrait,
/// the soul stones when the hero came as stones, and the buttons to go on or to see the heroes.
/// </summary>
public class RecruitShow : Component
{
    public const string CardPath = "UI/Shop/RecruitShowLayer.prefab";
    public const string EffectPath = "UI/Effect/RecruitShow.prefab";

    // How long the effect plays before the card opens when the effect gives no duration of its own, in seconds.
    public const float EffectSeconds = 0.5f;

    public Image? qiImage;
    public Label? nameText;
    public Label? fragmentNumber;
    public Image? npcImage;
    public Node? showAni;
    public C_Button? continueBtn;

    /// <summary>Shows a drawn card when it is a hero; anything else leaves the card as it was.</summary>
    public void SetObData(TAward? tAward)
    {
        if (tAward is not null && ConfManager.ME.XNpcDict.TryGet(tAward.TypeId) is { } xNpc)
        {
            SetObDataXNpc(xNpc, tAward.Fragment, tAward.Number);
        }
    }

    public void SetObDataXNpc(XNpc xNpc, bool fragment, int number)
    {
        CommonRes.SetQulityIcon(qiImage, xNpc);
        nameText.SetText(xNpc.GetName() ?? "");
        fragmentNumber?.Node.Parent?.SetActive(fragment);
        if (fragment && fragmentNumber is not null)
        {
            fragmentNumber.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        AppUtils.SetEntryPortrait(npcImage, xNpc);
        if (showAni is not null)
        {
            // Showing it again replays its animation.
            showAni.SetActive(false);
            showAni.SetActive(true);
        }
    }

    public void ContinueClick() => OV_UI.ME.CloseDialog();

    public void ListClick()
    {
        OV_UI.ME.CloseDialog();
        PanelTypeHandler.ChangePanelType(EPanelType.NPC, OV_Viewor.GetCurrentViewor());
    }

    /// <summary>Makes a card in the screen's container and opens it as a dialog.</summary>
    public static RecruitShow? OpenCard() => AppUtils.OpenDialogTemplate<RecruitShow>(CardPath);

    /// <summary>
    /// Plays the effect, then opens the card of a drawn award. The effect is hosted by the context, not by the caller,
    /// whose screen may be gone or its cell reused by then.
    /// </summary>
    public static void ShowAward(TAward award) => PlayThen(() => OpenCard()?.SetObData(award));

    /// <summary>As <see cref="ShowAward"/>, for a hero gained by combining, summoning or evolving.</summary>
    public static void ShowXNpc(XNpc xNpc, bool fragment, int number) => PlayThen(() => OpenCard()?.SetObDataXNpc(xNpc, fragment, number));

    /// <summary>Plays the effect and then runs <paramref name="then"/>.</summary>
    public static void PlayThen(Action then) => UIUtils.PayUIEffectCallback(OV_Context.ME, EffectPath, EffectSeconds, then);
}
