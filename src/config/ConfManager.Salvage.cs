namespace Orvik;

public partial class ConfManager
{
    /// <summary>Gear of this quality and above is salvaged into treasure maps, pieces of its own; lower gear into one
    /// piece of the next quality.</summary>
    public const int SalvageMapQuality = 5;

    /// <summary>The treasure maps that gear salvaged into maps gives.</summary>
    public const int SalvageMapPieces = 400;

    /// <summary>Whether salvaging gear of <paramref name="quality"/> gives treasure maps rather than a piece of the next
    /// quality.</summary>
    public static bool SalvagesToMaps(int quality) => quality >= SalvageMapQuality;
}
