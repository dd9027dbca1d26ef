namespace Orvik;

/// <summary>A back stack of views loaded by asset path, each entry with its own parameters.</summary>
public class OV_Uri
{
    public static readonly Stack<OV_Uri> uriStack = new();
    public static OV_Uri? current;

    public string uri = "";
    public bool sync;
    public long lId;
    public string? sId;
    public Dictionary<string, object>? paramDict;

    /// <summary>Makes a new entry current, the old one going on the stack, and loads its view in the screen container.</summary>
    public static void Load(string uri, bool sync, long lId, string? sId, Action<object?>? callback)
    {
        if (current is not null)
        {
            uriStack.Push(current);
        }
        current = new OV_Uri { uri = uri, sync = sync, lId = lId, sId = sId };
        current.LoadView(callback);
    }

    /// <summary>Goes back <paramref name="number"/> entries (0 or less counts from the bottom) and loads that entry's view.</summary>
    public static void GoBack(int number, Action<object?>? callback)
    {
        var depth = uriStack.Count;
        if (depth == 0)
        {
            return;
        }
        if (number <= 0)
        {
            number += depth;
        }
        number = Math.Clamp(number, 1, depth);
        for (var i = 1; i < number; i++)
        {
            uriStack.Pop();
        }
        current = uriStack.Pop();
        current.LoadView(callback);
    }

    public static void ClearUri()
    {
        current = null;
        uriStack.Clear();
    }

    public void SetParam(string? name, object? value)
    {
        if (name is null)
        {
            return;
        }
        paramDict ??= new(StringComparer.Ordinal);
        paramDict.Remove(name);
        if (value is not null)
        {
            paramDict[name] = value;
        }
    }

    public object? GetParam(string? name) => name is not null && paramDict is not null ? paramDict.GetValueOrDefault(name) : null;

    private void LoadView(Action<object?>? callback) =>
        OV_Brige.ME.LoadAssetInit(OV_Screen.ME.getContainer().Node, uri, null, sync, false, true, callback, null);
}
