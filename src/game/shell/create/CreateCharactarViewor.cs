using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The character creation: one of two starting heroes, a typed or rolled name, and the start button.</summary>
public class CreateCharactarViewor : OV_Viewor
{
    public const string SkipGuideKey = "@_couldSkipGuide";
    public const string EmptyName = "名字不能未空";
    public const string UnknownError = "未知错误";
    public const string GuideTitle = "新手引导";
    public const string GuideQuestion = "是否跳过新手引导";
    public const string SkipText = "跳过";
    public const string ContinueText = "继续";
    public const int CreateCallKind = 0;

    // The device flag: 0 not read yet, 1 a character was created on this device before, -1 none was.
    private static int _couldSkipGuide;

    public Image? charactarImage;
    public Image? nameImage;
    public Image? swapNameSprite;
    public InputField? nameInput;
    // The two heroes' buttons: the chosen one shows its disabled face, lacquer red, and takes no tap.
    public Button? firstButton;
    public Button? secondButton;
    public int currentNpcId;
    public Action<Action>? _pullAction;
    public Action? _enterHomeAction;

    /// <summary>Whether a character was created on this device before; setting true records it, false does nothing.</summary>
    public static bool CouldSkipGuide
    {
        get
        {
            if (_couldSkipGuide == 0)
            {
                _couldSkipGuide = -1;
                if (OV_Common.Prefs.GetInt(SkipGuideKey, 0) == 1)
                {
                    _couldSkipGuide = 1;
                }
            }
            return _couldSkipGuide == 1;
        }
        set
        {
            if (value && _couldSkipGuide != 1)
            {
                _couldSkipGuide = 1;
                OV_Common.Prefs.SetInt(SkipGuideKey, 1);
                OV_Common.Prefs.Save();
            }
        }
    }

    public override void InitComponent()
    {
        base.InitComponent();
        SetNpcId(ConfManager.FirstMainNpcId);
        RandName();
    }

    public void SetHomeAction(Action<Action> pullAction, Action enterHomeAction)
    {
        _pullAction = pullAction;
        _enterHomeAction = enterHomeAction;
    }

    public void ToggleNpcId(int index) => SetNpcId(index == 0 ? ConfManager.FirstMainNpcId : ConfManager.SecondMainNpcId);

    public void RandName()
    {
        if (nameInput is not null)
        {
            nameInput.Text = ConfManager.ME.GetRandomName();
        }
    }

    public void StartGame()
    {
        var name = nameInput?.Text ?? "";
        if (name.Length == 0)
        {
            AppUtils.Toast(EmptyName);
            return;
        }
        ServerManager.ME.PlayerGameClient?.createCallback(currentNpcId, name, CouldSkipGuide, this, CreateCallKind, (success, status) =>
        {
            if (!success)
            {
                AppUtils.Toast(UnknownError);
                return;
            }
            switch (status)
            {
                case EPlayerCreateStatus.CreateSuccess:
                    _pullAction?.Invoke(() => _enterHomeAction?.Invoke());
                    CouldSkipGuide = true;
                    break;
                case EPlayerCreateStatus.CreateSuccessSkipGuide:
                    _pullAction?.Invoke(AskSkipGuide);
                    CouldSkipGuide = true;
                    break;
            }
        });
    }

    private void SetNpcId(int npcId)
    {
        if (npcId == currentNpcId)
        {
            return;
        }
        if (currentNpcId != 0 && nameImage is not null && swapNameSprite is not null)
        {
            swapNameSprite.Sprite = UIUtils.SwapImageSprite(nameImage, swapNameSprite.Sprite);
        }
        currentNpcId = npcId;
        if (firstButton is not null && secondButton is not null)
        {
            firstButton.Interactable = npcId != ConfManager.FirstMainNpcId;
            secondButton.Interactable = npcId != ConfManager.SecondMainNpcId;
        }
        AppUtils.SetEntryPortrait(charactarImage, ConfManager.ME.XNpcDict.TryGet(npcId));
    }

    // Both answers enter the home screen; skipping tells the tutorial not to play for this character.
    private void AskSkipGuide()
    {
        var enterHome = _enterHomeAction;
        AppUtils.OpenTextDialogCancel(GuideTitle, GuideQuestion, SkipText, () =>
        {
            GuideLayer.skipGuide = true;
            enterHome?.Invoke();
        }, ContinueText, () => enterHome?.Invoke());
    }
}
