using System.Text;
using System.Text.Json;
using Orvik.Engine.Storage;

namespace Orvik;

/// <summary>The bridge of this app: the engine's log, JSON through the .NET mapper, assets through the bundle loader.</summary>
public partial class Debug_Brige : IBrige
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>The log file of the data folder, set by the host; until then lines go to the standard error stream.</summary>
    public static LogFile? Log { get; set; }

    /// <summary>Every line logged, with its level, on the logging thread.</summary>
    public static event System.Action<LogLevel, string>? Logged;

    public void LogInfo(object? message) => Write(LogLevel.Info, message);

    public void LogWarn(object? message) => Write(LogLevel.Warn, message);

    public void LogError(object? message) => Write(LogLevel.Error, message);

    public object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, JsonOptions);

    public string ToJson(object? obj) => JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), JsonOptions);

    public object? DetFromJson(string json, Type type)
    {
        var bytes = OV_Brige.Detrypt(Convert.FromBase64String(json));
        return FromJson(Encoding.UTF8.GetString(bytes), type);
    }

    public string EntToJson(object? obj) => Convert.ToBase64String(OV_Brige.Entrypt(Encoding.UTF8.GetBytes(ToJson(obj))));

    private static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "";
        if (Log is { } log)
        {
            log.Write(level, text);
        }
        else
        {
            System.Console.Error.WriteLine(text);
        }
        Logged?.Invoke(level, text);
    }
}
