using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Simple targets for an animation's event track: show, hide or destroy the animated object.</summary>
public class OV_AniEvent : Component
{
    public void SetActive() => Node.SetActive(true);

    public void SetUnActive() => Node.SetActive(false);

    /// <summary>Destroys the object at the end of the frame.</summary>
    public void DestroyMe() => Node.Destroy();

    public void DestroyMeImmediate() => Node.DestroyImmediate();
}
