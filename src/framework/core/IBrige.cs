using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The framework's one way to the platform: logging, assets and scenes, named calls and JSON.</summary>
public interface IBrige
{
    void LogInfo(object? message);

    void LogWarn(object? message);

    void LogError(object? message);

    // The named-call hook: this bridge loads no call files and hands the component back.
    OV_Call? LoadCall(OV_Call? call, Node gameObject, string callFile);

    object? FromJson(string json, Type type);

    string ToJson(object? obj);

    object? DetFromJson(string json, Type type);

    string EntToJson(object? obj);
}
