namespace Orvik;

public partial class ConfManager
{
    /// <summary>A table that can be asked for the catalogue row of a type id.</summary>
    public interface IEntryDict
    {
        IEntry? GetEntry(int id);
    }
}
