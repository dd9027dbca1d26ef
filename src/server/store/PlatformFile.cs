using System.Text.Json;
using Orvik.Server.Platform;

namespace Orvik.Server.Store;

/// <summary>The platform's save: accounts and orders as JSON.</summary>
public static class PlatformFile
{
    public const string Name = "platform.json";

    static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public static byte[] Write(PlatformState state) => JsonSerializer.SerializeToUtf8Bytes(state, Options);

    /// <summary>Reads a save; throws <see cref="InvalidDataException"/> when it is damaged.</summary>
    public static PlatformState Read(byte[] content)
    {
        try
        {
            return JsonSerializer.Deserialize<PlatformState>(content, Options) ?? throw new InvalidDataException("the save is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }
}
