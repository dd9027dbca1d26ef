namespace Orvik.Config.Tests;

/// <summary>The tests that load tables into the one configuration manager of the process run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Conf
{
    public const string Name = "Conf";

    /// <summary>The readable table sources of the repository.</summary>
    public static string TablesFolder { get; } = Path.Combine(RepoRoot(), "content", "tables");

    /// <summary>The readable screen templates of the repository.</summary>
    public static string TemplatesFolder { get; } = Path.Combine(RepoRoot(), "content", "templates");

    /// <summary>Loads the shipped tables into the manager.</summary>
    public static ConfManager LoadShipped()
    {
        ConfManager.ME.LoadFolder(TablesFolder);
        return ConfManager.ME;
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Orvik.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
