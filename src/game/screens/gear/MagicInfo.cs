using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The body of the treasure info dialog: icon, scope, quality, name, level, stat rows and description.</summary>
public class MagicInfo : GearInfo
{
    public Label? scopeText;
    public Label?[] attNames = [];
    public Label?[] attValues = [];

    public void SetInfo(OMagic? oMaigc, XMagic? xMaigc)
    {
        if ((xMaigc ?? oMaigc?.Entry) is not { } row)
        {
            return;
        }
        ShowHead(row, oMaigc?.Value?.Level ?? 1);
        scopeText.SetText(row.GetMagicScopeName());
        MagicCell._SetMagicAtts(attNames, attValues, oMaigc, row);
    }
}
