using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Fixtures;

/// <summary>The name tables update with many further files that the game never reads, so that its download and its
/// unpacking last long enough to be cut off in the middle.</summary>
public sealed class LargeUpdate : IServerFolder
{
    public const int FillerFiles = 300;
    public const int FillerBytes = 64 * 1024;
    private const int Seed = 16;

    public void Fill(string folder) => NameTablesUpdate.Serve(folder, Files());

    /// <summary>Every file of the update, by its path in the pack: the same on every call.</summary>
    public static Dictionary<string, byte[]> Files()
    {
        var files = NameTablesUpdate.Files();
        var random = new System.Random(Seed);
        for (var i = 0; i < FillerFiles; i++)
        {
            var bytes = new byte[FillerBytes];
            random.NextBytes(bytes);
            files["Res/Filler/" + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".bin"] = bytes;
        }
        return files;
    }
}
