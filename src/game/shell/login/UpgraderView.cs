/*
 * Passes update texts, download progress and skip button state to the login screen's widgets,
 * leaving out any widget the template does not have.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The login screen's update panel: what the update is doing, how far the download is and its skip button.</summary>
public class UpgraderView : Component, IUpgraderView
{
    public Label? statusText;
    public OV_Progress? progress;
    public Label? progressText;
    public Button? skip;

    public void SetStatusText(string text)
    {
        if (statusText is not null)
        {
            statusText.Text = text;
        }
    }

    public void SetProgress(float fraction)
    {
        // A negative fraction hides the bar's parent node and keeps the bar's old value; 0 counts
        // as progress, so it shows the parent and sets the bar to 0.
        progress?.Node.Parent?.SetActive(fraction >= 0);
        if (progress is not null && fraction >= 0)
        {
            progress.Progress = fraction;
        }
    }

    public void SetProgressText(string text)
    {
        if (progressText is not null)
        {
            progressText.Text = text;
        }
    }

    public void SetSkip(bool shown, bool interactable)
    {
        if (skip is not null)
        {
            skip.Node.SetActive(shown);
            skip.Interactable = interactable;
        }
    }
}
