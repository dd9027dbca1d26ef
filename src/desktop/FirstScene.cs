/*
 * Builds the title screen in code as a tree of nodes under one canvas root. Open creates a world,
 * lets Build make it current and run the constructor, and then hands the finished content to the
 * host. The constructor places nodes through Stretch, Box and Label, and takes its pictures from
 * Art, which paints them on bitmaps. From then on the one thing the class reacts to is the
 * button's click: Enter reads the name field and rewrites the greeting.
 */
using System.Numerics;
using Orvik.Desktop.Hosting;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Text;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Desktop;

/// <summary>The title screen the executable opens on: the game's name, a field for the lord's name and a button that
/// greets the lord by it.</summary>
public sealed class FirstScene
{
    public const string Title = "三国卡牌";
    public const string Motto = "乱世群雄 · 逐鹿天下";
    public const string NamePrompt = "主公名号";
    public const string NamePlaceholder = "请输入名号";
    public const string EnterText = "进入游戏";
    public const string NameMissing = "请先输入主公名号";
    /// <summary>
    /// Only the input field enforces this; GreetingFor greets a longer name in full.
    /// </summary>
    public const int NameLimit = 12;

    private const float PanelWidth = 520;
    private const float PanelHeight = 500;
    private static readonly SKColor Jade = new(0x2f, 0x7a, 0x5c);

    private FirstScene(World world)
    {
        var root = new Node("FirstScene", null, rect: true);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        Root = root;

        var backdrop = Stretch("Backdrop", root).AddComponent<Image>();
        backdrop.Sprite = Art.Backdrop();

        // Root children are placed from the canvas centre, y down: the title spans -355 to -245,
        // the motto -237 to -193, and the panel starts at -190, so moving one means checking its
        // neighbours.
        var title = Label("Title", root, 0, -300, 560, 110, Title, 84, HostColors.Gold);
        Outline(title, HostColors.Margin, 3f);
        Outline(Label("Motto", root, 0, -215, 560, 44, Motto, 28, HostColors.Parchment), HostColors.Margin, 1.5f);

        var panel = Box("Panel", root, 0, 60, PanelWidth, PanelHeight).AddComponent<Image>();
        panel.Sprite = Art.Panel();
        panel.Type = ImageType.Sliced;

        // From here positions count from the panel's centre, whose edges lie at -250 and 250: the
        // prompt ends at -128, the field spans -116 to -44, the button -4 to 84, the greeting 105
        // to 195.
        Label(NamePrompt, panel.Node, 0, -150, 420, 44, NamePrompt, 30, HostColors.Margin);

        // The frame lies under the field's caret and text, so it sits on the field's own node, before the field.
        var fieldBack = Box("NameField", panel.Node, 0, -80, 420, 72).AddComponent<Image>();
        fieldBack.Sprite = Art.Field(focused: false);
        fieldBack.Type = ImageType.Sliced;
        var field = fieldBack.Node.AddComponent<InputField>();
        field.FocusedSprite = Art.Field(focused: true);
        field.TextLabel = Label("Text", field.Node, 0, 0, 380, 56, "", 32, HostColors.Margin, TextAnchor.MiddleLeft);
        // Same box, size and alignment as the text label, so the hint stands where typing will
        // appear; alpha 0x80 makes it about half transparent.
        field.Placeholder = Label("Placeholder", field.Node, 0, 0, 380, 56, NamePlaceholder, 32,
            HostColors.Margin.WithAlpha(0x80), TextAnchor.MiddleLeft);
        field.CharacterLimit = NameLimit;
        NameField = field;

        var button = Box("EnterButton", panel.Node, 0, 40, 300, 88).AddComponent<Button>();
        var face = button.Node.AddComponent<Image>();
        face.Sprite = Art.Button(pressed: false);
        face.Type = ImageType.Sliced;
        button.Image = face;
        button.NormalSprite = face.Sprite;
        button.PressedSprite = Art.Button(pressed: true);
        var caption = Label("Caption", button.Node, 0, 0, 280, 60, EnterText, 36, HostColors.Parchment);
        // The caption covers 280 by 60 of the 300 by 88 button, so it must not catch presses meant
        // for the button beneath.
        caption.RaycastTarget = false;
        Outline(caption, HostColors.Margin, 1.5f);
        // Enter reads NameField and Greeting when clicked, so Greeting may be assigned after this
        // line.
        button.Clicked += Enter;
        EnterButton = button;

        Greeting = Label("Greeting", panel.Node, 0, 150, 460, 90, "", 30, Jade);
        World = world;
    }

    public World World { get; }

    public Node Root { get; }

    public InputField NameField { get; }

    public Button EnterButton { get; }

    public Label Greeting { get; }

    /// <summary>Opens the scene in <paramref name="host"/>: the executable's start-up.</summary>
    public static FirstScene Open(IHost host)
    {
        var content = new WorldContent(new World(), host);
        var scene = Build(content.World);
        // Assigned after Build, so the host is not handed a world still being filled; if Build
        // throws, this is not reached.
        host.Content = content;
        return scene;
    }

    /// <summary>Builds the scene in <paramref name="world"/>.</summary>
    public static FirstScene Build(World world)
    {
        // The root node has no parent and is passed no world, so the world has to be current
        // before the constructor runs.
        world.MakeCurrent();
        return new FirstScene(world);
    }

    /// <summary>The greeting for a name as typed.</summary>
    public static string GreetingFor(string name) =>
        name.Trim() is { Length: > 0 } trimmed ? $"欢迎你，{trimmed}主公！" : NameMissing;

    /// <summary>
    /// Spaces around the name are dropped: " 刘备 " gives 欢迎你，刘备主公！, while blanks alone give
    /// NameMissing. Each click replaces the previous text.
    /// </summary>
    private void Enter() => Greeting.Text = GreetingFor(NameField.Text);

    private static Node Stretch(string name, Node parent)
    {
        var node = new Node(name, parent, rect: true);
        // Anchored to opposite corners with zero size and offset, the node fills its parent and
        // follows its size.
        node.RectTransform!.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return node;
    }

    /// <summary>A node of the given size centred at (x, y) from its parent's centre, y down.</summary>
    private static Node Box(string name, Node parent, float x, float y, float width, float height)
    {
        var node = new Node(name, parent, rect: true);
        var centre = new Vector2(0.5f);
        // The layout's y runs up, hence the sign change: the title's -300 becomes 300 above the
        // centre.
        node.RectTransform!.SetLayout(centre, centre, centre, new Vector2(width, height), new Vector2(x, -y));
        return node;
    }

    private static Label Label(string name, Node parent, float x, float y, float width, float height, string text,
        float size, SKColor colour, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Box(name, parent, x, y, width, height).AddComponent<Label>();
        label.Settings = new TextSettings(size, alignment);
        label.Color = colour;
        label.Text = text;
        return label;
    }

    private static void Outline(Label label, SKColor colour, float distance)
    {
        var outline = label.Node.AddComponent<Outline>();
        outline.Color = colour;
        outline.Distance = distance;
    }

    /// <summary>The scene's pictures, painted here: a lacquer backdrop, a parchment panel with gold trim, a field with
    /// its focused frame and a button with its pressed face.</summary>
    private static class Art
    {
        /// <summary>
        /// Slicing keeps this many pixels unstretched at each edge, so every curve must end within
        /// it; with the widest trim, 6, the innermost ends at 3 + 6 + 7 = 16.
        /// </summary>
        private const int Corner = 24;

        /// <summary>
        /// The gradient runs only downwards, so 8 pixels of width are enough to stretch sideways.
        /// </summary>
        public static Sprite Backdrop() => Paint("backdrop", 8, 256, SpriteBorder.None, (canvas, size) =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size.Height),
                [new SKColor(0x7a, 0x2a, 0x20), HostColors.Lacquer, new SKColor(0x30, 0x10, 0x0c)], [0f, 0.55f, 1f],
                SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawRect(new SKRect(0, 0, size.Width, size.Height), paint);
        });

        public static Sprite Panel() => Framed("panel", HostColors.Parchment, HostColors.Gold, 6);

        public static Sprite Field(bool focused) => focused
            ? Framed("field-focused", new SKColor(0xff, 0xf8, 0xe6), HostColors.Gold, 3)
            : Framed("field", new SKColor(0xff, 0xf8, 0xe6), HostColors.Margin, 3);

        public static Sprite Button(bool pressed) => Framed(pressed ? "button-pressed" : "button",
            pressed ? new SKColor(0x3e, 0x12, 0x0e) : new SKColor(0x8a, 0x2c, 0x22), HostColors.Gold, 5);

        private static Sprite Framed(string name, SKColor fill, SKColor trim, float trimWidth)
        {
            // 24 + 24 + 8 = 56 pixels, of which the middle 8 stretch.
            const int Size = Corner * 2 + 8;
            return Paint(name, Size, Size, new SpriteBorder(Corner, Corner, Corner, Corner), (canvas, size) =>
            {
                var outer = new SKRect(1, 1, size.Width - 1, size.Height - 1);
                using var ink = new SKPaint { IsAntialias = true, Color = HostColors.Margin };
                canvas.DrawRoundRect(outer, 12, 12, ink);
                // A negative inflate shrinks: 2 pixels of the dark shape stay visible as a rim.
                var body = SKRect.Inflate(outer, -2, -2);
                using var paint = new SKPaint { IsAntialias = true, Color = fill };
                canvas.DrawRoundRect(body, 10, 10, paint);
                using var stroke = new SKPaint { IsAntialias = true, Color = trim, Style = SKPaintStyle.Stroke, StrokeWidth = trimWidth };
                // A stroke is centred on its path, so a trim of 6 covers 3 to 9 pixels inside the
                // body.
                canvas.DrawRoundRect(SKRect.Inflate(body, -trimWidth, -trimWidth), 7, 7, stroke);
            });
        }

        private static Sprite Paint(string name, int width, int height, SpriteBorder border, System.Action<SKCanvas, SKSizeI> draw)
        {
            // Disposed on return, so the sprite must not need this bitmap afterwards.
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                draw(canvas, new SKSizeI(width, height));
            }
            return Sprite.Whole(Texture.FromBitmap(bitmap, name), border, name: name);
        }
    }
}
