using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The gift-code dialog's content: the field the code is typed into.</summary>
public class DialogCdkey : Component
{
    public InputField? cdkeyInput;
}
