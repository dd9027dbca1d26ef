namespace Orvik;

/// <summary>A quality group's header row in the gallery: how many entries it has and how many the player has gained.</summary>
public class GallaryQuality
{
    public int quality;
    public int number;
    public int gainedNumber;
}
