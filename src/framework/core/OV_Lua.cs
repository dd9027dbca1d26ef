namespace Orvik;

/// <summary>The script-backed named call; this app runs no scripts, so every call answers nothing.</summary>
public class OV_Lua : OV_Call
{
    public override object? Call(string name, object?[]? args) => null;
}
