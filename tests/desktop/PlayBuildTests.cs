/*
 * Runs two shell functions from tools/setup/build.sh with bash inside a temporary tree:
 * orvik_stamped, which runs a build command and leaves a stamp, and orvik_current, whose exit code
 * of 0 means the build is current. The constructor writes the files and dates everything an hour
 * back, so whatever a test writes or removes afterwards shows as newer. Tests then build with
 * harmless commands, change the tree and ask again.
 */
using System.Diagnostics;

namespace Orvik.Desktop.Tests;

/// <summary>The play script's test of whether its last build is current, on a small tree shaped like the
/// repository: it must never run a build older than what the build reads, and must not build again for nothing.</summary>
public sealed class PlayBuildTests : IDisposable
{
    /// <summary>
    /// Both paths are relative because bash is started with the tree as its working folder.
    /// </summary>
    private const string Stamp = "src/game/bin/Release/game.dll.built";
    private const string Output = "src/game/bin/Release/game.dll";
    private static readonly DateTime LongAgo = DateTime.UtcNow.AddHours(-1);

    private readonly string tree = Path.Combine(Path.GetTempPath(), "orvik-play-" + Guid.NewGuid().ToString("N"));

    public PlayBuildTests()
    {
        foreach (var file in new[] { "src/game/Game.csproj", "src/game/Game.cs", "src/game/screens/Home.cs",
            "content/templates/Home.xml", "tools/content/Content.csproj", "tools/content/Pack.cs", "Directory.Build.props",
            Output, "src/game/obj/Game.cache" })
        {
            Write(file);
        }
        // Dating comes after all the writing, since creating a file renews its folder's time.
        // Folders are dated too, and the tree itself is appended because the enumeration leaves
        // out its own root.
        foreach (var entry in Directory.EnumerateFileSystemEntries(tree, "*", SearchOption.AllDirectories).Append(tree))
        {
            File.SetLastWriteTimeUtc(entry, LongAgo);
        }
    }

    public void Dispose() => Directory.Delete(tree, recursive: true);

    /// <summary>
    /// Each row holds a label for the failure message, the steps separated by semicolons, and
    /// whether the build should still be current after them.
    /// </summary>
    public static TheoryData<string, string, bool> Changes => new()
    {
        { "nothing", "", true },
        { "a source edited", "edit src/game/Game.cs", false },
        { "a template edited", "edit content/templates/Home.xml", false },
        { "a tool edited", "edit tools/content/Pack.cs", false },
        { "a build setting edited", "edit Directory.Build.props", false },
        { "a source added", "edit src/game/screens/Shop.cs", false },
        { "a source removed", "delete src/game/screens/Home.cs", false },
        { "the build's own files written", "edit src/game/obj/Game.cache; edit src/game/bin/Release/other.dll", true },
        { "the output removed", "delete " + Output, false },
        { "the stamp removed", "delete " + Stamp, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_build_stays_current_until_something_it_reads_changes(string change, string steps, bool current)
    {
        // The shell's true stands for a build that succeeds and changes nothing; the output is
        // already there from the constructor.
        Assert.Equal(0, Bash($"orvik_stamped {Stamp} true"));
        foreach (var step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Splits at the first space: "edit src/game/Game.cs" gives the verb "edit" and the
            // path.
            var (verb, file) = (step[..step.IndexOf(' ')], step[(step.IndexOf(' ') + 1)..]);
            if (verb == "edit")
            {
                Write(file);
            }
            else
            {
                // Removing a source leaves no newer file behind; what changes is the time of the
                // folder it was in.
                File.Delete(Path.Combine(tree, file));
            }
        }

        Assert.True(current == IsCurrent(), change);
    }

    [Fact]
    public void A_failed_build_and_a_change_made_while_building_leave_the_build_stale()
    {
        // The output exists but no stamp does, and that alone must count as stale.
        Assert.False(IsCurrent());
        Assert.NotEqual(0, Bash($"orvik_stamped {Stamp} false"));
        Assert.False(IsCurrent());

        // The build succeeds but touches a source while it runs, so that source may not be in the
        // output. Exit code 0 is therefore not enough to make the build current.
        Assert.Equal(0, Bash($"orvik_stamped {Stamp} touch src/game/Game.cs"));
        Assert.False(IsCurrent());
    }

    [Fact]
    public void A_change_made_just_before_a_build_is_in_it_and_needs_no_second_one()
    {
        Write("src/game/Game.cs");
        Assert.Equal(0, Bash($"orvik_stamped {Stamp} true"));
        Assert.True(IsCurrent());
    }

    [Fact]
    public void A_cold_build_that_makes_the_projects_own_folders_needs_no_second_one()
    {
        foreach (var folder in new[] { "src/game/bin", "src/game/obj" })
        {
            Directory.Delete(Path.Combine(tree, folder), recursive: true);
        }
        // Deleting the two folders renewed the time of src/game, which would look like a change to
        // the sources.
        Directory.SetLastWriteTimeUtc(Path.Combine(tree, "src/game"), LongAgo);

        // What a first build does: each project gets its output and intermediate folders.
        var build = $"mkdir -p src/game/obj tools/content/obj tools/content/bin/Release && echo built > {Output}";
        // The command makes no src/game/bin/Release, yet writes the output there, so orvik_stamped
        // has to create that folder before it runs the build.
        Assert.Equal(0, Bash($"orvik_stamped {Stamp} bash -c '{build}'"));
        Assert.True(IsCurrent());

        // A source removed after such a build must still be noticed, so tolerating the new folders
        // may not hide real changes.
        File.Delete(Path.Combine(tree, "src/game/screens/Home.cs"));
        Assert.False(IsCurrent());
    }

    private bool IsCurrent() => Bash($"orvik_current {Stamp} {Output}") == 0;

    private void Write(string file)
    {
        var path = Path.Combine(tree, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The content is just the file's own path; what matters is that writing gives the file the
        // current time, whether it is new or not.
        File.WriteAllText(path, file);
    }

    private int Bash(string command)
    {
        var script = Path.Combine(RepositoryRoot(), "tools", "setup", "build.sh");
        var start = new ProcessStartInfo("bash") { WorkingDirectory = tree, UseShellExecute = false };
        // Bash loads the script first and then runs the command in the same shell, stopping at the
        // first failure, unset variable or failed pipe. Its exit code is thus the command's own,
        // which the tests rely on.
        foreach (var argument in new[] { "-euo", "pipefail", "-c", $". \"{script}\"; {command}" })
        {
            start.ArgumentList.Add(argument);
        }
        using var bash = Process.Start(start)!;
        bash.WaitForExit();
        return bash.ExitCode;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orvik.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
