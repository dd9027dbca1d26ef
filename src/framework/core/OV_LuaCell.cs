using System.Collections;

namespace Orvik;

/// <summary>The script-backed table cell; like every script-backed call in this app it does nothing.</summary>
public class OV_LuaCell : OV_Lua, ICell
{
    public virtual void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView) =>
        Call("SetCellData", [data, index, list, tableView]);
}
