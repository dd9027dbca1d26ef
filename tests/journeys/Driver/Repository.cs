namespace Orvik.Journeys.Driver;

/// <summary>Where the repository lies, found from the running assembly upwards.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>Where journeys save the screens they visit.</summary>
    public static string Screens => Path.Combine(Root, "artifacts", "screens");

    /// <summary>Where journeys save what the screen showed when they failed.</summary>
    public static string Failures => Path.Combine(Root, "artifacts", "journeys");

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Orvik.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("the repository's root was not found above " + AppContext.BaseDirectory);
    }
}
