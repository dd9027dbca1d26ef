using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The confirmation before an unworn piece of gear is salvaged or released: confirm sends the request for the
/// record shown when the dialog opened, and a true reply closes the dialog; cancel only closes it.</summary>
public static class GearSalvage
{
    /// <summary>The text for salvaging gear of <paramref name="quality"/>: the map text at the top qualities, else the
    /// piece text with the name of the next quality in both places.</summary>
    public static string Text(int quality, string mapText, string pieceText) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, ConfManager.SalvagesToMaps(quality) ? mapText : pieceText,
            ConfManager.ME.GetQualityName(quality + 1), ConfManager.SalvageMapPieces);

    /// <summary>Opens the dialog; <paramref name="send"/> makes the request and reports its value.</summary>
    public static void Offer(string content, Action<Action<bool>> send)
    {
        Node? dialog = null;
        dialog = AppUtils.OpenTextDialogCancel(null, content, "", () => send(done =>
        {
            if (done && EngineObject.IsAlive(dialog))
            {
                OV_UI.ME.CloseDialogTarget(dialog);
            }
        }), "", null).Node;
    }
}
