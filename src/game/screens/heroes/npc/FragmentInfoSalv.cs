/*
 * Lets the player choose how many stones of one soul-stone pile to break down and sends that count
 * to the server. Open builds the dialog and hands the pile to SetOFragment, which sets the count
 * to 1 and its ceiling to the pile's size. The step buttons change the count within the dialog,
 * and DessembleClick sends it, then reloads what is left or closes.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The single-pile salvage dialog: how many stones of one pile to break down, and the merit they bring.</summary>
public class FragmentInfoSalv : Component
{
    public const string Path = "UI/Dialog/Info/FragmentInfoSalv.prefab";
    public const string Title = "释法灵魂";
    public const string TipFormat = "确定分解{0}的灵魂石吗？";

    public Label? tip;
    public Label? hasNumber;
    public Label? number;
    public Label? merite;
    public int _numer;
    public OFragment? _oFragment;
    public int _numberMax;

    /// <summary>Opens the dialog for a pile over the current screen.</summary>
    public static void Open(OFragment pile)
    {
        var dialog = AppUtils.OpenDialog(Title);
        // The confirm button is wired before the body exists, so its callback reads this variable
        // when clicked; while it is null, confirming does nothing.
        FragmentInfoSalv? content = null;
        dialog.SetButtons(true, null, "确定", () => content?.DessembleClick(), "取消", null, null, null);
        if (AppUtils.AddDialogBody<FragmentInfoSalv>(dialog, Path) is { } made)
        {
            content = made;
            made.SetOFragment(pile);
        }
    }

    public void SetOFragment(OFragment? pile)
    {
        _oFragment = pile;
        // A pile without a value leaves the count, ceiling and labels as they were.
        if (pile?.Value is not { } value)
        {
            return;
        }
        _numer = 1;
        tip.SetText(string.Format(CultureInfo.InvariantCulture, TipFormat, pile.Entry?.GetName()));
        _numberMax = value.Number;
        hasNumber.SetNumber(_numberMax);
        UpdateNumber();
    }

    public void UpdateNumber()
    {
        number.SetNumber(_numer);
        // Widened to long before multiplying, so a large count does not overflow int.
        merite.SetNumber((long)_numer * ConfManager.ME.GetXNpcFragmentSalvMerit(_oFragment?.Entry?.GetQuality() ?? 0));
    }

    public void DecreaseClick(int type)
    {
        _numer = CountSteps.Less(_numer, type);
        UpdateNumber();
    }

    public void AddClick(int type)
    {
        // Capped at the pile: with 5 stones, a count of 4 and a step of 10, the result is 5.
        _numer = Math.Min(_numberMax, _numer + CountSteps.Step(type));
        UpdateNumber();
    }

    public void DessembleClick()
    {
        if (_oFragment?.Value is not { } pile || ServerManager.ME.PlayerGameClient is not { } client)
        {
            return;
        }
        var id = pile.Id;
        client.npcFragmentSalvCallback(id, _numer, this, 0, (_, merit) =>
        {
            if (merit < 1)
            {
                return;
            }
            // Looked up again by id after the answer: a remaining pile restarts the dialog at 1
            // with its new ceiling, and a used-up one closes it.
            if (GameManager.ME.FragmentMap.TryGet(id) is { } left)
            {
                SetOFragment(left);
            }
            else
            {
                OV_UI.ME.CloseDialog();
            }
            (OV_Viewor.GetCurrentViewor() as NpcInfoSalv)?.SetObData(null);
            NpcInfoSalv.ToastSlavMerit(merit);
        });
    }
}
