using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The text of a toast; its own animation shows it and removes it.</summary>
public class C_Toast : OV_AniEvent
{
    public Label? text;
}
