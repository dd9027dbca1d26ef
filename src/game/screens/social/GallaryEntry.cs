namespace Orvik;

/// <summary>One entry of the gallery and whether the player has ever gained it.</summary>
public class GallaryEntry
{
    public IEntry? entry;
    public bool gained;
}
