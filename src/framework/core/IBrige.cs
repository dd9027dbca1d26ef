using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The framework's one way to the platform: logging, assets and scenes, named calls and JSON.</summary>
public interface IBrige
{
    void LogInfo(object? message);

    void LogWarn(object? message);

    void LogError(object? message);

    void Retain(string path, bool remainAssets);

    void Release(string path, bool autoRelease);

    object? RemainAsset(string path, Type? type, bool remainAssets);

    object? LoadAssetInit(Node? parent, string path, string? name, bool sync, bool multi, bool init, Action<object?>? callback, Type? type);

    object[]? LoadAllAssetsInit(Node? parent, string path, string? name, bool sync, bool multi, bool init, Action<object[]?>? callback,
        Type? type);

    string? LoadScene(string path, bool sync, Action<string?>? callback);

    // The named-call hook: this bridge loads no call files and hands the component back.
    OV_Call? LoadCall(OV_Call? call, Node gameObject, string callFile);

    object? FromJson(string json, Type type);

    string ToJson(object? obj);

    object? DetFromJson(string json, Type type);

    string EntToJson(object? obj);
}
