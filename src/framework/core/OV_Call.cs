using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A scene component that answers calls by name with an array of arguments.</summary>
public abstract class OV_Call : Component
{
    public abstract object? Call(string name, object?[]? args);

    public static OV_Call? FindCall(Node go, string? callPath)
    {
        var call = go.GetComponent<OV_Call>();
        return string.IsNullOrEmpty(callPath) ? call : OV_Brige.ME.LoadCall(call, go, callPath);
    }

    public static object? DoCall(OV_Call? call, string name, object?[]? args) => call?.Call(name, args);

    // "Show,3" calls Show with the one argument "3"; a comma in first place belongs to the name.
    public virtual object? NameCall(string nameCall)
    {
        var comma = nameCall.Length > 1 ? nameCall.IndexOf(',', 1) : -1;
        if (comma > 0)
        {
            return Call(nameCall[..comma], [nameCall[(comma + 1)..]]);
        }
        return Call(nameCall, null);
    }
}
