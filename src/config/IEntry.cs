namespace Orvik;

/// <summary>A table row that stands for a catalogue thing: hero, treasure, equipment, horse, item, prop or monster.</summary>
public interface IEntry
{
    int GetId();

    string? GetName();

    int GetBaseId();

    string? GetDescription();

    string? GetCode();

    int GetQuality();

    int GetGallery();
}
