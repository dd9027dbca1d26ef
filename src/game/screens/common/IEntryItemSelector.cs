namespace Orvik;

/// <summary>A screen on which the player ticks owned things, such as the things to melt down or to feed.</summary>
public interface IEntryItemSelector
{
    bool ContainO(IOEntry oEntry);

    /// <summary>True when the screen took the change, so that the tick mark follows it.</summary>
    bool ChangeSelected(IOEntry oEntry, bool selected);
}
