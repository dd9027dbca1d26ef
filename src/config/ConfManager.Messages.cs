namespace Orvik;

public partial class ConfManager
{
    /// <summary>The longest chat line or message, in characters: the input dialogs stop there, and the server keeps no
    /// more of a longer one.</summary>
    public const int MaxMessageLength = 50;
}
