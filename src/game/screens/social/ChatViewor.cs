namespace Orvik;

/// <summary>The chat panel's view controller: lists the session's chat lines and sends the player's own.</summary>
public class ChatViewor : C_TabViewor
{
    public const string InputTitle = "聊天";
    public const string SendCaption = "发送";
    public const string Placeholder = "请输入聊天内容";
    public const string TooFastText = "您发言太快了，请稍后再试！";
    public const int MaxLength = ConfManager.MaxMessageLength;
    public const int SpeakCallKind = 0;

    // What was typed and not sent opens again with the dialog.
    public void SpeakClick() =>
        AppUtils.DialogInput(InputTitle, SendCaption, MaxLength, Placeholder, input => InputDrafts.Keep(input, InputDrafts.Chat), (text, _) =>
            // The line goes as typed, an empty one too.
            ServerManager.ME.PlayerGameClient?.speakCallback(text, this, SpeakCallKind, (success, spoken) =>
            {
                if (!success)
                {
                    return;
                }
                if (spoken)
                {
                    InputDrafts.Sent(InputDrafts.Chat);
                    OV_UI.ME.CloseDialog();
                }
                else
                {
                    AppUtils.Toast(TooFastText);
                }
            }));
}
