using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// Fits the UI canvas to the design size and owns the screen container, the rect under which every view and dialog is
/// placed; <see cref="scaleOffset"/> tells screens how much taller or wider than the design the container is.
/// </summary>
public class OV_Screen : Component
{
    public const string ObjectName = "OV_Screen";
    public const string ContainerName = "container";

    private static OV_Screen? _ME;
    private static bool _calcRatio;
    private static Vector2 _calcSize;
    private static Vector2 _calcScreenSize;
    private static ScreenMatchMode _calcStyle;
    private static Vector2 _calcScaleOffset;

    public CanvasScaler? canvasScaler;
    public Canvas? canvas;

    /// <summary>With a non-zero design width, keeps this component's own size and style and the scaler as the scene has it.</summary>
    public bool NoConfig;

    public Vector2 size;
    public ScreenMatchMode style;
    public RectTransform? _container;

    /// <summary>Half the difference between the container's size and the design size, in canvas units.</summary>
    public Vector2 scaleOffset;

    public static float ScaleOffsetX { get; private set; } = 1;

    public static float ScaleOffsetY { get; private set; } = 1;

    public bool CalcSceened { get; private set; }

    /// <summary>Raised after the window changed shape and <see cref="scaleOffset"/> followed the container's new size.</summary>
    public event System.Action? Resized;

    public static bool Screening => EngineObject.IsAlive(_ME);

    /// <summary>The current screen; an active one of the loaded scenes, or a new one, when there is none.</summary>
    public static OV_Screen ME
    {
        get
        {
            if (EngineObject.IsAlive(_ME))
            {
                return _ME;
            }
            _ME = FindActive() ?? new Node(ObjectName, null, rect: true).AddComponent<OV_Screen>();
            return _ME;
        }
    }

    public RectTransform getContainer() => _container ??= InitContainer();

    protected override void OnCreated() => CalcScreen();

    protected override void OnEnabled() => _ME = this;

    protected override void OnDestroyed()
    {
        if (_ME == this)
        {
            _ME = null;
        }
    }

    protected override void OnRectSizeChanged()
    {
        if (_ME is not null && CalcSceened && Node.ActiveInHierarchy)
        {
            scaleOffset = CalcScreenRationScaleOffset(size, style, true);
            Resized?.Invoke();
        }
    }

    /// <summary>Fits the canvas: the scaler first, so that the container has its final size when the offset is read.</summary>
    public void CalcScreen()
    {
        canvasScaler ??= GetComponent<CanvasScaler>() ?? Node.AddComponent<CanvasScaler>();
        canvas = canvasScaler.GetComponent<Canvas>() ?? canvasScaler.Node.AddComponent<Canvas>();
        _ME = this;
        if (!NoConfig || size.X == 0)
        {
            size = OV_Brige.ScreenSize;
            style = OV_Brige.ScreenStyle;
            canvasScaler.ReferenceResolution = size;
            canvasScaler.MatchMode = style;
        }
        canvasScaler.Fit();
        _container ??= InitContainer();
        CalcContainer(_container);
        scaleOffset = CalcScreenRationScaleOffset(size, style, false);
        OV_Brige.ME.LogInfo("scaleOffset = " + TransformUtils.GetVector2String(scaleOffset));
        CalcSceened = true;
    }

    /// <summary>Makes the container: a rect that fills the screen object.</summary>
    public virtual RectTransform InitContainer()
    {
        var node = new Node(ContainerName, Node, rect: true);
        var rect = node.RectTransform!;
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rect.LocalScale = Vector3.One;
        return rect;
    }

    /// <summary>A hook for screens that arrange their container further.</summary>
    public virtual void CalcContainer(RectTransform container)
    {
    }

    public Vector2 CalcScreenRationScaleOffset(Vector2 size, ScreenMatchMode style, bool log)
    {
        var viewport = Display.Of(World).Viewport;
        var screen = new Vector2(viewport.Width, viewport.Height);
        if (size == screen)
        {
            return Vector2.Zero;
        }
        if (_calcRatio && size == _calcSize && style == _calcStyle && screen == _calcScreenSize)
        {
            return _calcScaleOffset;
        }
        _calcRatio = true;
        _calcSize = size;
        _calcScreenSize = screen;
        _calcStyle = style;
        var container = getContainer().Rect.Size;
        _calcScaleOffset = (container - size) * 0.5f;
        ScaleOffsetX = size.X == 0 ? 1 : container.X / size.X;
        ScaleOffsetY = size.Y == 0 ? 1 : container.Y / size.Y;
        if (log)
        {
            OV_Brige.ME.LogInfo("scaleOffset = " + TransformUtils.GetVector2String(_calcScaleOffset));
        }
        return _calcScaleOffset;
    }

    private static OV_Screen? FindActive()
    {
        if (World.CurrentOrNull is not { } world)
        {
            return null;
        }
        foreach (var scene in world.Scenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponentInChildren<OV_Screen>() is { IsActiveAndEnabled: true } found)
                {
                    return found;
                }
            }
        }
        return null;
    }
}
