using Orvik.Engine.Widgets;

namespace Orvik.Desktop.Hosting;

/// <summary>The headless host's keyboard and input method. Like a real one, it delivers text only while the game
/// has started text input.</summary>
public sealed class HeadlessKeyboard
{
    private readonly HeadlessHost host;

    internal HeadlessKeyboard(HeadlessHost host) => this.host = host;

    /// <summary>Types <paramref name="text"/> as committed input; false when no text input is active.</summary>
    public bool Type(string text)
    {
        if (!host.TextInputActive)
        {
            return false;
        }
        host.Content?.TextInput(text);
        host.Step();
        return true;
    }

    /// <summary>Shows <paramref name="text"/> as the input method's composition, cursor at its end.</summary>
    public bool Compose(string text)
    {
        if (!host.TextInputActive)
        {
            return false;
        }
        host.Content?.TextComposition(text, text.Length);
        host.Step();
        return true;
    }

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        host.Content?.KeyDown(key, modifiers);
        host.Step();
    }
}
