namespace Orvik.Desktop.Sdk;

/// <summary>
/// The rule for a request to close the window: once the game is up the first request goes to the game as the SDK's
/// exit message, which asks the player; a second request closes at once. Main thread.
/// </summary>
public sealed class CloseRequests
{
    public const string ExitType = "close";
    private bool asked;

    /// <summary>True when the window should close now.</summary>
    public bool Close()
    {
        if (asked || !OV_SDK.IsInited)
        {
            return true;
        }
        asked = true;
        OV_SDK.ME.ExitGame(ExitType);
        return false;
    }
}
