using Orvik.Engine.Rendering;

namespace Orvik;

public static partial class OV_Brige
{
    private const float InitAppWait = 0.1f;
    private const string StreamingPrefix = "../";
    private const string ResFolder = "Res/";

    /// <summary>The kind of an IO error report.</summary>
    public enum EIO_ERROR
    {
        ASSET_NO_ENCRY = 0,
        HOT_FIX = 1,
    }

    private static bool inited;
    private static bool _onIOErroring;

    /// <summary>The layers above the framework, as the composition root supplies them.</summary>
    public static IFrameworkApp? App { get; set; }

    public static bool Inited => inited;

    /// <summary>The framework initialisation, once per process: context, SDK handlers, kernel, app initialisation, sprites.</summary>
    public static void Init()
    {
        if (inited)
        {
            return;
        }
        ME.LogInfo("StreamingAssetsPath = " + KernelApplication.StreamingAssetsPath);
        inited = true;
        _ = OV_Context.ME;
        OV_BrigeSdk.InitSdk();
        KernelApplication.Init();
        App?.InitApp(InitAppWait);
        OV_Cacher.AddFunc<Sprite>(0, LoadSprite, null, sprite => sprite.Texture.Dispose());
    }

    // A path beginning with "../" names a shipped file as it is; any other is a scrambled resource under Res/.
    private static Sprite? LoadSprite(string path)
    {
        var bytes = path.StartsWith(StreamingPrefix, StringComparison.Ordinal)
            ? OV_Common.ReadAllBytes(path[StreamingPrefix.Length..], false, false)
            : OV_Common.ReadAllBytes(ResFolder + path, true, true);
        if (bytes is null || Texture.Decode(bytes, path) is not { } texture)
        {
            return null;
        }
        return Sprite.Whole(texture, name: path);
    }

    public static void OnIOError(EIO_ERROR error)
    {
        ME.LogError("OnIOError : " + error);
        if (_onIOErroring)
        {
            return;
        }
        var text = error switch
        {
            EIO_ERROR.ASSET_NO_ENCRY => "not enough space, the operation may be low",
            EIO_ERROR.HOT_FIX => "not enough space, could not hotfix",
            _ => "not enough space",
        };
        App?.OpenTextDialog("IO Error", text, "Confirm", () => _onIOErroring = false, false);
        _onIOErroring = true;
    }
}
