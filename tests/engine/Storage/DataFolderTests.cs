/*
 * Checks that a data folder resolves relative paths only to places under its root, and that a log
 * file is appended to, not overwritten, when opened again.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Storage;

namespace Orvik.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// What counts is where the path ends: "a/../b.txt" steps back to the root and is allowed,
    /// while "hotfix/../../outside.txt" ends one level above it.
    /// </summary>
    [Theory]
    [InlineData("hotfix/Res/Csv/Hero.csv", true)]
    [InlineData("a/../b.txt", true)]
    [InlineData("../outside.txt", false)]
    [InlineData("hotfix/../../outside.txt", false)]
    [InlineData("/etc/passwd", false)]
    public void Resolve_keeps_paths_inside_the_folder(string relative, bool allowed)
    {
        var data = new DataFolder(Path.Combine(folder.Path, "data"));

        if (allowed)
        {
            // The added separator keeps a sibling such as "data2" from passing as inside "data".
            Assert.StartsWith(data.Root + Path.DirectorySeparatorChar, data.Resolve(relative));
        }
        else
        {
            Assert.Throws<ArgumentException>(() => data.Resolve(relative));
        }
    }

    [Fact]
    public void The_log_file_appends_lines_with_their_level_across_opens()
    {
        var data = new DataFolder(folder.Path);
        using (var log = new LogFile(data.LogPath))
        {
            log.Write(LogLevel.Info, "启动");
        }
        // The first log is disposed by now, so its line is already written.
        using (var log = new LogFile(data.LogPath))
        {
            log.Write(LogLevel.Error, "失败");
        }

        var lines = File.ReadAllLines(data.LogPath);
        Assert.Equal(2, lines.Length);
        // The level is padded to five characters, hence two spaces after "info" and one after
        // "error".
        Assert.EndsWith(" info  启动", lines[0]);
        Assert.EndsWith(" error 失败", lines[1]);
    }
}
