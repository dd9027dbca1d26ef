namespace Orvik;

/// <summary>
/// What the player typed into an input dialog and has not sent yet, by what it is for: a dialog closed before its text
/// went, or whose text was refused and then closed, opens again with it. A text lives until it is sent or the player
/// clears it; it is kept for the run, for each character apart. Main thread only.
/// </summary>
public static class InputDrafts
{
    public const string Chat = "chat";

    private static readonly Dictionary<(long Player, string Purpose), string> Drafts = [];

    /// <summary>The purpose of a message to another player.</summary>
    public static string MessageTo(long targetId) => "message:" + targetId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Puts the kept text into the dialog's field and from then on keeps what the field holds.</summary>
    public static void Keep(C_DialogInput input, string purpose)
    {
        if (input.inputField is not { } field)
        {
            return;
        }
        var key = Key(purpose);
        if (Drafts.TryGetValue(key, out var draft))
        {
            field.Text = draft;
        }
        field.ValueChanged += text =>
        {
            if (text.Length == 0)
            {
                Drafts.Remove(key);
            }
            else
            {
                Drafts[key] = text;
            }
        };
    }

    /// <summary>Forgets the text once it went.</summary>
    public static void Sent(string purpose) => Drafts.Remove(Key(purpose));

    private static (long, string) Key(string purpose) => (GameManager.ME.Player?.Id ?? 0, purpose);
}
