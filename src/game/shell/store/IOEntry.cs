namespace Orvik;

/// <summary>An owned thing that a selection list can tick: its record id, its catalogue row and the level it shows.</summary>
public interface IOEntry
{
    long GetId();

    IEntry? GetIEntry();

    int GetLevel();
}
