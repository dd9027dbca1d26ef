namespace Orvik.ContentTool.Art;

/// <summary>Compiles the art sources under content/art into named pictures: figure lists through the part kit, every other list through its templates.</summary>
public static class ArtCompiler
{
    private const string ArtFolder = "art";
    private const string KitFolder = "kit";
    private const string FiguresFolder = "figures";

    /// <summary>Every picture of the game, in a stable order; fails with file and line on a fault in the sources or on a name drawn twice.</summary>
    public static IReadOnlyList<ArtImage> Compile(string contentRoot)
    {
        var art = Path.Combine(contentRoot, ArtFolder);
        var figures = new FigureBuilder(Path.Combine(art, KitFolder));
        var drawings = new DrawingList();
        var jobs = new List<ArtJob>();
        var seen = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var list in Lists(art))
        {
            var display = Path.GetRelativePath(contentRoot, list).Replace('\\', '/');
            var inFigures = Path.GetRelativePath(art, list).Replace('\\', '/').StartsWith(FiguresFolder + "/", StringComparison.Ordinal);
            foreach (var job in inFigures ? figures.Build(list, display) : drawings.Build(list, display))
            {
                var key = job.Place + ":" + job.Name;
                if (!seen.TryAdd(key, display))
                {
                    throw new ArtException(display, 0, $"{job.Name} is drawn here and in {seen[key]}");
                }

                jobs.Add(job);
            }
        }
        // Reading the sources is cheap and stays in order; drawing is the cost and each picture stands alone.
        try
        {
            return jobs.AsParallel().AsOrdered().Select(j => j.Render()).ToList();
        }
        catch (AggregateException e) when (e.InnerExceptions.OfType<ArtException>().FirstOrDefault() is { } fault)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(fault);
            throw;
        }
    }

    private static IEnumerable<string> Lists(string art) =>
        Directory.Exists(art)
            ? Directory.EnumerateFiles(art, "*.txt", SearchOption.AllDirectories)
                .Where(p => !Path.GetRelativePath(art, p).Replace('\\', '/').StartsWith(KitFolder + "/", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal)
            : [];
}
