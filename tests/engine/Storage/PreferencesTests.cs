/*
 * Checks the preferences store against real files in a temporary folder: values survive a save and
 * reopen, each key holds one kind of value, and a damaged file is moved aside instead of being
 * lost. Changes reach the disk through Save, so tests save first and then open the same path again
 * to see what was stored.
 */
using Orvik.Engine.Storage;

namespace Orvik.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string FilePath => folder.File(DataFolder.PreferencesFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Saved_values_read_back_after_reopening()
    {
        var first = Preferences.Open(FilePath);
        // Quotes, a line break and Chinese text must all survive the trip through JSON.
        first.SetString("ServerManager@LastUserId", "玩家\"一\"\n");
        first.SetString("empty", "");
        first.SetInt("@MusicOn", 0);
        first.SetInt("min", int.MinValue);
        first.SetInt("gone", 7);
        first.Delete("gone");
        first.Save();

        var second = Preferences.Open(FilePath);
        Assert.Equal("玩家\"一\"\n", second.GetString("ServerManager@LastUserId"));
        // An empty string is a stored value, so the key exists and the default is not used. The
        // same goes for the 0 below.
        Assert.True(second.HasKey("empty"));
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.Equal(0, second.GetInt("@MusicOn", 1));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.False(second.HasKey("gone"));
        // A path here would mean the file had been judged damaged.
        Assert.Null(second.SetAsidePath);
    }

    [Fact]
    public void Reading_a_key_as_the_other_kind_or_missing_gives_the_default()
    {
        var preferences = new Preferences();
        preferences.SetString("text", "12");
        preferences.SetInt("number", 12);

        Assert.Equal(5, preferences.GetInt("text", 5));
        Assert.Equal("d", preferences.GetString("number", "d"));
        Assert.Equal(5, preferences.GetInt("missing", 5));
        // Writing the other kind replaces the value: the key now reads as an int, and its text is
        // gone.
        preferences.SetInt("text", 3);
        Assert.Equal(3, preferences.GetInt("text"));
        Assert.Equal("d", preferences.GetString("text", "d"));
    }

    [Fact]
    public void Delete_all_and_save_leaves_an_empty_store_and_no_temporary_files()
    {
        var preferences = Preferences.Open(FilePath);
        preferences.SetInt("a", 1);
        preferences.Save();
        preferences.DeleteAll();
        preferences.Save();

        Assert.False(Preferences.Open(FilePath).HasKey("a"));
        // The preferences file must be the only one left, so saving may leave no helper file
        // behind.
        Assert.Equal([FilePath], Directory.GetFiles(folder.Path));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"a\": 1,")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": true}")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": 99999999999}")]
    [InlineData("\u00ff\u00fe")]
    [InlineData("{\"a\": \"\u00c3(\"}", true)]
    public void A_damaged_file_is_set_aside_untouched_and_the_store_starts_empty(string damaged, bool byteForByte = false)
    {
        // Written byte for byte, a text can hold UTF-8 that is not valid.
        System.IO.File.WriteAllText(FilePath, damaged, byteForByte ? System.Text.Encoding.Latin1 : new System.Text.UTF8Encoding(false));
        // Read before Open, which moves the damaged file away from this path.
        var before = System.IO.File.ReadAllBytes(FilePath);

        var preferences = Preferences.Open(FilePath);
        preferences.SetInt("fresh", 1);
        preferences.Save();

        Assert.NotNull(preferences.SetAsidePath);
        Assert.Equal(before, System.IO.File.ReadAllBytes(preferences.SetAsidePath));
        Assert.False(preferences.HasKey("a"));
        // The new store is saved under the usual path, beside the file set aside.
        Assert.Equal(1, Preferences.Open(FilePath).GetInt("fresh"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_set_aside()
    {
        System.IO.File.WriteAllText(FilePath, "first");
        var first = Preferences.Open(FilePath).SetAsidePath!;
        System.IO.File.WriteAllText(FilePath, "second");
        // Opened while the first set-aside file still exists, so this one needs a name of its own.
        var second = Preferences.Open(FilePath).SetAsidePath!;

        Assert.NotEqual(first, second);
        Assert.Equal("first", System.IO.File.ReadAllText(first));
        Assert.Equal("second", System.IO.File.ReadAllText(second));
    }
}
