using System.Numerics;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The tutorial's mask: it darkens the screen around one highlighted control, the only place the player can tap, and
/// can show a hint figure with a text. One shared mask serves the script; a mask made inside a container is its own.
/// </summary>
public class GuideMask : Component
{
    public const string Path = "UI/Guide/GuideMask.prefab";

    // A removed shared mask waits this long for the next highlight before it is destroyed.
    public const long SharedLingerMs = 10000;

    public RectTransform? guideRect;
    public RectTransform? npcTrans;
    public Image? npcImage;
    public Label? contentText;
    public Sprite? npcImage2;
    public Action? _guideAction;

    public static GuideMask? _maskInstance;
    public static int _maskNumber;

    /// <summary>The shared mask while it exists.</summary>
    public static GuideMask? Shared => EngineObject.IsAlive(_maskInstance) ? _maskInstance : null;

    /// <summary>Highlights <paramref name="guide"/>; a tap runs only <paramref name="callback"/> when one is given.</summary>
    public static GuideMask? ShowGuideMaskContrl(Transform? container, Component? guide, Action? callback) =>
        ShowGuide(container, guide, callback, true);

    /// <summary>Highlights <paramref name="guide"/>; a tap presses it and then runs <paramref name="callback"/>.</summary>
    public static GuideMask? ShowGuideMask(Transform? container, Component? guide, Action? callback) =>
        ShowGuide(container, guide, callback, false);

    private static GuideMask? ShowGuide(Transform? container, Component? guide, Action? callback, bool contrl)
    {
        if (guide is null || !EngineObject.IsAlive(guide))
        {
            return null;
        }
        if (GetGuideMask(container) is not { } mask)
        {
            return null;
        }
        if (mask == _maskInstance)
        {
            mask.guideRect?.Node.SetActive(true);
        }
        var press = contrl && callback is not null ? null : guide as Button ?? guide.Node.GetComponentInChildren<Button>();
        if (mask.guideRect?.Node.GetComponent<Graphic>() is { } spot)
        {
            spot.HitFilter = _ => mask._guideAction is not null;
        }
        mask._guideAction = () =>
        {
            mask.RemoveSelf();
            try
            {
                press?.Click();
            }
            finally
            {
                callback?.Invoke();
            }
        };
        mask.PlaceOn(guide);
        mask.npcTrans?.Node.SetActive(false);
        return mask;
    }

    /// <summary>A new mask inside <paramref name="container"/>, else the shared one, taken again or made.</summary>
    public static GuideMask? GetGuideMask(Transform? container)
    {
        if (container is not null)
        {
            return Make(container.Node);
        }
        if (Shared is { } shared)
        {
            _maskNumber++;
            shared.Node.SetAsLastSibling();
            shared.Node.SetActive(true);
            return shared;
        }
        _maskInstance = Make(OV_Screen.ME.getContainer().Node);
        return _maskInstance;
    }

    /// <summary>Blocks the whole screen for <paramref name="delay"/> seconds, then runs <paramref name="action"/>.</summary>
    public static void MaskDelay(float delay, Action? action)
    {
        if (GetGuideMask(null) is { } mask)
        {
            mask._guideAction = null;
            mask.guideRect?.Node.SetActive(false);
            mask.npcTrans?.Node.SetActive(false);
        }
        OV_Context.DelayAction(delay, action);
    }

    /// <summary>Takes the shared mask away with no tap pending, for a tutorial that stops.</summary>
    public static void HideShared()
    {
        if (Shared is { } shared)
        {
            shared._guideAction = null;
            shared.RemoveSelf();
        }
    }

    /// <summary>Shows the hint figure at height <paramref name="y"/>, the second figure for type 1, with the text.</summary>
    public void ShowNpcContent(float y, int npcType, string content)
    {
        if (npcTrans is null)
        {
            return;
        }
        npcTrans.Node.SetActive(true);
        npcTrans.AnchoredPosition = new Vector2(npcTrans.AnchoredPosition.X, y);
        if (npcType == 1 && npcImage is not null && npcImage2 is not null)
        {
            npcImage.Sprite = npcImage2;
        }
        contentText.SetText(content);
    }

    public void GuideClick()
    {
        if (_guideAction is { } action)
        {
            _guideAction = null;
            action();
            return;
        }
        RemoveSelf();
    }

    public void RemoveSelf()
    {
        if (this != _maskInstance)
        {
            Node.Destroy();
            return;
        }
        Node.SetActive(false);
        var number = _maskNumber;
        OV_Context.ME.Scheduler.AddDelayActionMainThreadSchedule(() =>
        {
            if (number == _maskNumber && _maskInstance == this)
            {
                _maskInstance = null;
                if (EngineObject.IsAlive(this))
                {
                    Node.Destroy();
                }
            }
        }, SharedLingerMs, true, false);
    }

    protected override void OnCreated()
    {
        if (Node.GetComponent<Graphic>() is { } veil)
        {
            veil.HitFilter = Takes;
        }
    }

    // The touch filter: a pending tap or a hidden highlight takes every touch; otherwise only touches outside it.
    private bool Takes(Vector2 local)
    {
        if (_guideAction is not null || guideRect is null || !guideRect.Node.ActiveInHierarchy)
        {
            return true;
        }
        var world = Transform.TransformPoint(new Vector3(local, 0));
        var inside = guideRect.InverseTransformPoint(world);
        return !guideRect.Rect.Contains(new Vector2(inside.X, inside.Y));
    }

    private static GuideMask? Make(Node parent) => OV_Brige.InstantiateGet<GuideMask>(parent, Path, false);

    // Only the position follows the control: the centre of its rect, whatever its pivot.
    private void PlaceOn(Component guide)
    {
        if (guideRect is null)
        {
            return;
        }
        var target = guide.Transform;
        var centre = target is RectTransform rect ? new Vector3(rect.Rect.Center, 0) : Vector3.Zero;
        guideRect.Position = target.TransformPoint(centre);
    }
}
