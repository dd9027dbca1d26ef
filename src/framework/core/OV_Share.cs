/*
 * Keeps a process-wide table from names to views, so that a view can be fetched by name from
 * anywhere. Registering goes through AddShareName, which evicts another holder of the name, and
 * every removal ends in RemoveShareOnDestroy. The table entry, the share's _name and one retain
 * count change together, so a change to one must keep the other two in step.
 */
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A shared view registered under a name; its registration holds one retain count.</summary>
public class OV_Share : OV_Retain
{
    public const string _SetShareTag = "SetShareTag";

    private static readonly Dictionary<string, OV_Share> nameDictShare = new(StringComparer.Ordinal);

    protected string _name = "";
    public OV_Call? call;
    public bool _noUnactive;

    /// <summary>Parks a view in the UI root's hidden holder; the UI root installs it.</summary>
    public static System.Action<Transform>? ParkView { get; set; }

    public static OV_Share? GetShare(string name) => nameDictShare.GetValueOrDefault(name);

    public static void AddShare(OV_Share share) => AddShareName(share, null);

    public static void AddShareName(OV_Share share, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            name = share.Node.Name;
        }
        // Registering again under the same name returns here, so the registration's retain count
        // is not taken twice.
        if (share._name == name && nameDictShare.GetValueOrDefault(name) == share)
        {
            return;
        }
        if (nameDictShare.TryGetValue(name, out var old) && old != share)
        {
            RemoveShare(old);
            OV_Brige.ME.LogWarn("ReplaceShareName has " + name + " : " + share + " => " + old);
        }
        // This temporary count keeps a rename from dropping the last one. With a count of 1 under
        // the old name it goes 2, then 1 in RemoveShare, 2 for the new entry, and 1 after the
        // finally.
        share.Retain();
        try
        {
            RemoveShare(share);
            nameDictShare[name] = share;
            share._name = name;
            share.Retain();
        }
        finally
        {
            share.ReleaseCleanUp();
        }
    }

    public static bool RemoveShare(OV_Share share) => RemoveShareOnDestroy(share, false);

    public static bool RemoveShareOnDestroy(OV_Share share, bool onDestroy)
    {
        // Only the object the table really holds under its name may be removed, so a repeated call
        // returns false and gives no count back twice.
        if (string.IsNullOrEmpty(share._name) || nameDictShare.GetValueOrDefault(share._name) != share)
        {
            return false;
        }
        nameDictShare.Remove(share._name);
        share._name = "";
        // During destruction the count is only lowered; otherwise ReleaseCleanUp gives it back.
        // Name and entry are already cleared, so a nested call returns false above.
        if (onDestroy)
        {
            share.retainCount--;
        }
        else
        {
            share.ReleaseCleanUp();
        }
        return true;
    }

    protected override void OnCreated()
    {
        call ??= OV_Call.FindCall(Node, "Share");
        if (Node.Name.StartsWith('_'))
        {
            AddShare(this);
        }
        if (!_noUnactive)
        {
            ParkView?.Invoke(Transform);
        }
    }

    protected override void OnDestroyed() => RemoveShareOnDestroy(this, true);

    public virtual void SetShareTag(int shareTag) => OV_Call.DoCall(call, _SetShareTag, [shareTag]);
}
