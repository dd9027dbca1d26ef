namespace Orvik;

/// <summary>What the framework's start-up asks of the layers above it: the SDK bridge, the app initialisation, dialogs.</summary>
/// <remarks>The composition root supplies it through <see cref="OV_Brige.App"/> before the framework initialises.</remarks>
public interface IFrameworkApp
{
    /// <summary>Installs the built-in SDK, login and payment handlers.</summary>
    void InitSdk();

    /// <summary>Hands the SDK bridge one configuration message of a key, ":" and a value.</summary>
    void SdkConfig(string kValue);

    /// <summary>Runs the app initialisation after waiting this many seconds of game time.</summary>
    void InitApp(float waiteInitSecond);

    /// <summary>Opens the common text dialog; a null confirm text shows an empty button.</summary>
    void OpenTextDialog(string title, string content, string? confirm, Action? confirmAction, bool cancel);
}
