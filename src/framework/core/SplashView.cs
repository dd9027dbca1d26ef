using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The splash image, drawn from the shipped "splash.png"; a tiny placeholder file switches it off.</summary>
public class SplashView : Component
{
    public const string SwitchFile = "splash.png";
    public const int SwitchMaxBytes = 64;

    protected override void OnCreated()
    {
        var bytes = OV_Common.ReadAllBytes(SwitchFile, false, false);
        if (bytes is { Length: <= SwitchMaxBytes })
        {
            Node.DestroyImmediate();
            return;
        }
        if (bytes is not null && GetComponent<Image>() is { } image && Texture.Decode(bytes, SwitchFile) is { } texture)
        {
            image.Sprite = Sprite.Whole(texture, name: SwitchFile);
        }
    }
}
