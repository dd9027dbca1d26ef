namespace Orvik;

/// <summary>The framework's one way to the platform: logging, assets and scenes, named calls and JSON.</summary>
public interface IBrige
{
    void LogInfo(object? message);

    void LogWarn(object? message);

    void LogError(object? message);

    object? FromJson(string json, Type type);

    string ToJson(object? obj);

    object? DetFromJson(string json, Type type);

    string EntToJson(object? obj);
}
