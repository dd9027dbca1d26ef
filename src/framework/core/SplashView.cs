using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The splash image; a tiny shipped "splash.png" switches it off.</summary>
public class SplashView : Component
{
    public const string SwitchFile = "splash.png";
    public const int SwitchMaxBytes = 64;

    protected override void OnCreated()
    {
        if (OV_Common.ReadAllBytes(SwitchFile, false, false) is { Length: <= SwitchMaxBytes })
        {
            Node.DestroyImmediate();
        }
    }
}
