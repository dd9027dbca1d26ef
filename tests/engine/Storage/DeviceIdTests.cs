/*
 * Checks that a missing, empty or malformed id file yields a new id of 32 lowercase hex digits,
 * and that the next load returns the same one.
 */
using Orvik.Engine.Storage;

namespace Orvik.Engine.Tests.Storage;

public sealed class DeviceIdTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not-an-id")]
    public void The_id_is_made_once_and_then_read_back(string? stored)
    {
        var path = folder.File(DataFolder.DeviceIdFileName);
        // Null stands for no file at all.
        if (stored is not null)
        {
            File.WriteAllText(path, stored);
        }

        var made = DeviceId.Load(path);

        Assert.Matches("^[0-9a-f]{32}$", made);
        Assert.Equal(made, DeviceId.Load(path));
    }
}
