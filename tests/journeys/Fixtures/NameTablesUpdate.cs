using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Fixtures;

/// <summary>A resource update on the practice server from the client's packed version to the next: it replaces the two
/// name tables, so that every rolled name of a new character is <see cref="RolledName"/>.</summary>
public sealed class NameTablesUpdate : IServerFolder
{
    public const string NewVersion = "00000002";
    public const string FirstName = "诸葛";
    public const string GivenName = "孔明";
    public const string RolledName = FirstName + GivenName;

    public void Fill(string folder) => Serve(folder, Files());

    /// <summary>The files of the update, by their paths in the pack.</summary>
    public static Dictionary<string, byte[]> Files() => new()
    {
        [OV_Upgrader.VersionFile] = Encoding.ASCII.GetBytes(NewVersion),
        ["Res/Csv/XFirstName.csv"] = Table(FirstName),
        ["Res/Csv/XMaleName.csv"] = Table(GivenName),
    };

    /// <summary>Serves <paramref name="files"/> from the practice server's data folder as the update from the client's
    /// packed version to <see cref="NewVersion"/>.</summary>
    public static void Serve(string folder, Dictionary<string, byte[]> files)
    {
        var installed = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", OV_Upgrader.VersionFile));
        var pack = Pack(files);
        var versions = Path.Combine(folder, "updates", installed);
        Directory.CreateDirectory(versions);
        File.WriteAllBytes(Path.Combine(versions, NewVersion + "_pack.zip"), pack);
        File.WriteAllText(Path.Combine(versions, "_pack.txt"),
            NewVersion + "," + pack.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + ","
            + Convert.ToHexStringLower(MD5.HashData(pack)));
    }

    // A table of the packed form: scrambled with the resource seed.
    private static byte[] Table(string name) => OV_Brige.Entrypt(Encoding.UTF8.GetBytes("name\n" + name + "\n"));

    private static byte[] Pack(Dictionary<string, byte[]> files)
    {
        using var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, bytes) in files)
            {
                using var stream = archive.CreateEntry(path).Open();
                stream.Write(bytes);
            }
        }
        return output.ToArray();
    }
}
