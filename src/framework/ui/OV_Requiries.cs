using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// The shared views a screen needs (top bar, home bar and the like), named by their asset paths: taken from the
/// registry when one is there, else made and registered; shown under this object while it lives, with its share tag.
/// </summary>
public class OV_Requiries : OV_Retain
{
    public int shareTag;
    public string[] requiries = [];
    public List<OV_Share>? shareRequiries;

    public void SetShareTag(int tag)
    {
        if (tag == shareTag)
        {
            return;
        }
        shareTag = tag;
        foreach (var share in Shares())
        {
            share.SetShareTag(tag);
        }
    }

    protected override void OnCreated()
    {
        shareRequiries = [];
        foreach (var name in requiries)
        {
            if (string.IsNullOrEmpty(name))
            {
                continue;
            }
            if (OV_Share.GetShare(name) is { } registered)
            {
                AddShare(registered);
                continue;
            }
            if (OV_Brige.Instantiate(Node, name, true) is not { } made)
            {
                continue;
            }
            var share = GameObjectUtils.GetOrAddComponent<OV_Share>(made);
            OV_Share.AddShareName(share, name);
            AddShare(share);
            share.Release();
        }
    }

    protected override void OnEnabled()
    {
        foreach (var share in Shares())
        {
            share.Node.SetParent(Node, keepWorld: false);
            if (shareTag >= 0)
            {
                share.SetShareTag(shareTag);
            }
        }
    }

    // The shared views are parked before this object's children go, and let go of one frame later, so that the
    // next screen can take them over without making them again.
    protected override void OnDestroyed()
    {
        if (!OV_Screen.Screening || shareRequiries is not { } shares)
        {
            return;
        }
        shareRequiries = null;
        foreach (var share in shares)
        {
            if (EngineObject.IsAlive(share) && share.Node.Parent == Node)
            {
                OV_UI.ME.UnActiveView(share.Transform);
            }
        }
        OV_Context.ME.AddAction(() =>
        {
            foreach (var share in shares)
            {
                if (EngineObject.IsAlive(share))
                {
                    share.ReleaseCleanUp();
                }
            }
        });
    }

    private void AddShare(OV_Share share)
    {
        if (IsDestroyed || shareRequiries is null)
        {
            share.Node.DestroyImmediate();
            return;
        }
        share.Retain();
        shareRequiries.Add(share);
    }

    private IEnumerable<OV_Share> Shares() => shareRequiries?.Where(EngineObject.IsAlive) ?? [];
}
