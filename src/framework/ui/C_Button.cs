using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A button with its caption.</summary>
public class C_Button : Component
{
    public Button? button;
    public Label? text;
}
