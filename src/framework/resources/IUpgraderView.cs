namespace Orvik;

/// <summary>The hot-update panel's controls as the upgrader drives them: status line, progress bar, percentage, skip button.</summary>
public interface IUpgraderView
{
    void SetStatusText(string text);

    void SetProgress(float fraction);

    void SetProgressText(string text);

    void SetSkip(bool shown, bool interactable);
}
