namespace Orvik;

public partial class ConfManager
{
    /// <summary>The longest chat line or message, in characters: the input dialogs stop there, and the server keeps no
    /// more of a longer one.</summary>
    public const int MaxMessageLength = 50;

    /// <summary>The longest character name, in characters: the creation and rename fields stop there, and the server
    /// refuses a longer one.</summary>
    public const int MaxNameLength = 8;
}
