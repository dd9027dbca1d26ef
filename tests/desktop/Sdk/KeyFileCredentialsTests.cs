/*
 * Exercises a credential store that keeps secrets in files below a temporary folder, made afresh
 * for each test and deleted afterwards. The tests write through one store instance and mostly read
 * through another on the same folder, so the answer has to come from disk. They cover the round
 * trip, the file permissions, damaged or exchanged files, and deletion; a secret that cannot be
 * recovered must read as null.
 */
using System.Text;
using Orvik.Desktop.Credentials;

namespace Orvik.Desktop.Tests.Sdk;

public sealed class KeyFileCredentialsTests : IDisposable
{
    private const string Name = "Orvki.Open.Login@Records";
    private const string Secret = """["zhaoyun","長坂坡1"]""";
    private readonly string root = Directory.CreateTempSubdirectory("orvik-credentials-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Folder => Path.Combine(root, KeyFileCredentials.FolderName);

    [Fact]
    public void A_secret_survives_a_new_store_and_is_nowhere_on_disk_in_the_clear()
    {
        Assert.True(new KeyFileCredentials(root).Write(Name, Secret));
        Assert.Equal(Secret, new KeyFileCredentials(root).Read(Name));
        // Only the password part is searched for, as hex text, because the assertion compares
        // strings and the files hold raw bytes.
        var password = Encoding.UTF8.GetBytes("長坂坡1");
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            Assert.DoesNotContain(Convert.ToHexString(password), Convert.ToHexString(File.ReadAllBytes(file)), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_key_and_the_sealed_secrets_are_the_owners_alone()
    {
        // Unix file modes cannot be read on Windows, so the test passes there without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        new KeyFileCredentials(root).Write(Name, Secret);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Folder));
        foreach (var file in Directory.GetFiles(Folder))
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }

    [Theory]
    [InlineData("flip")]
    [InlineData("swap")]
    [InlineData("newkey")]
    [InlineData("short")]
    public void A_sealed_secret_that_was_changed_moved_or_left_without_its_key_reads_as_none(string fault)
    {
        var store = new KeyFileCredentials(root);
        store.Write(Name, Secret);
        store.Write("other", "another secret");
        // File names are not assumed to reveal their secret, so the right one is found by trial.
        // The first condition makes sure the name is readable before a file is taken away;
        // otherwise every file would seem to hold it.
        var sealedFile = Directory.GetFiles(Folder, "*.bin").Single(f => new KeyFileCredentials(root).Read(Name) is not null && Seals(f, Name));
        switch (fault)
        {
            case "flip":
                var bytes = File.ReadAllBytes(sealedFile);
                // Changing one bit of the last byte must be enough to spoil the secret.
                bytes[^1] ^= 1;
                File.WriteAllBytes(sealedFile, bytes);
                break;
            case "swap":
                // Two secrets were written, so one other file remains. It is intact in itself but
                // belongs to another name.
                var otherFile = Directory.GetFiles(Folder, "*.bin").Single(f => f != sealedFile);
                File.Copy(otherFile, sealedFile, overwrite: true);
                break;
            case "newkey":
                File.Delete(Path.Combine(Folder, KeyFileCredentials.KeyFileName));
                // Writing with the key file gone makes the store carry on without the old key,
                // under which the first secret was sealed.
                new KeyFileCredentials(root).Write("third", "x");
                break;
            case "short":
                File.WriteAllBytes(sealedFile, [1, 2, 3]);
                break;
        }
        Assert.Null(new KeyFileCredentials(root).Read(Name));
    }

    [Fact]
    public void A_deleted_or_never_written_secret_is_none()
    {
        var store = new KeyFileCredentials(root);
        Assert.Null(store.Read(Name));
        store.Write(Name, Secret);
        store.Delete(Name);
        Assert.Null(store.Read(Name));
    }

    // Whether the file is the one holding that name's secret: removing it makes the name unreadable.
    private bool Seals(string file, string name)
    {
        var keep = File.ReadAllBytes(file);
        File.Delete(file);
        var gone = new KeyFileCredentials(root).Read(name) is null;
        // The file is put back before returning, so the search leaves the folder as it found it.
        File.WriteAllBytes(file, keep);
        return gone;
    }
}
