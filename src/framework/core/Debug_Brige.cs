using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The bridge of this app: the engine's log, JSON through the .NET mapper, assets through the bundle loader.</summary>
public partial class Debug_Brige : IBrige
{
    // Plain objects map by their public fields and properties; protocol records only by their properties, whose
    // setters raise the presence flags.
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { PropertiesOnlyForRecords } },
    };

    public void LogInfo(object? message) => Write(LogLevel.Info, message);

    public void LogWarn(object? message) => Write(LogLevel.Warn, message);

    public void LogError(object? message) => Write(LogLevel.Error, message);

    public OV_Call? LoadCall(OV_Call? call, Node gameObject, string callFile) => call;

    public object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, JsonOptions);

    public string ToJson(object? obj) => JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), JsonOptions);

    public object? DetFromJson(string json, Type type)
    {
        var bytes = OV_Brige.Detrypt(Convert.FromBase64String(json));
        return FromJson(Encoding.UTF8.GetString(bytes), type);
    }

    public string EntToJson(object? obj) => Convert.ToBase64String(OV_Brige.Entrypt(Encoding.UTF8.GetBytes(ToJson(obj))));

    private static void PropertiesOnlyForRecords(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !typeof(global::Thrift.Protocol.TBase).IsAssignableFrom(info.Type))
        {
            return;
        }
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is System.Reflection.FieldInfo)
            {
                info.Properties.RemoveAt(i);
            }
        }
    }

    // The engine's log adds no prefix: the level travels beside the text.
    private static void Write(LogLevel level, object? message) => EngineLog.Write(level, message?.ToString() ?? "");
}
