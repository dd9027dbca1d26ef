using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Text;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik;

public partial class OV_Context
{
    private const float FpsFontSize = 28;
    private const float FpsWidth = 240;
    private const float FpsHeight = 40;

    private Label? fpsLabel;

    // The overlay is the active scene's last root, so it draws over everything; a scene change makes it anew.
    private void ShowFps()
    {
        if (!OV_Brige.FpsShow)
        {
            if (EngineObject.IsAlive(fpsLabel))
            {
                fpsLabel.Node.SetActive(false);
            }
            return;
        }
        if (!EngineObject.IsAlive(fpsLabel) || fpsLabel.Node.Scene != World.ActiveScene)
        {
            if (EngineObject.IsAlive(fpsLabel))
            {
                fpsLabel.Node.DestroyImmediate();
            }
            var root = new Node("FPS", null, rect: true);
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            var node = new Node("Label", root, rect: true);
            node.RectTransform!.SetLayout(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(0, 1),
                new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(FpsWidth, FpsHeight), System.Numerics.Vector2.Zero);
            fpsLabel = node.AddComponent<Label>();
            fpsLabel.FontSize = FpsFontSize;
            fpsLabel.Alignment = TextAnchor.UpperLeft;
            fpsLabel.Color = SKColors.White;
            fpsLabel.RaycastTarget = false;
        }
        fpsLabel.Node.SetActive(true);
        fpsLabel.Node.Parent!.SetAsLastSibling();
        fpsLabel.Text = "FPS: " + Fps.ToString("f2", CultureInfo.InvariantCulture);
    }
}
