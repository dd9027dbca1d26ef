namespace Orvik.Protocol;

/// <summary>
/// A record that copies itself field by field. The copy shares the values of its fields with the original, so a
/// reader that sets whole fields on the copy (as a record's Read does, making each list, set, map and nested record
/// anew) leaves the original as it was.
/// </summary>
public interface IRecordCopy<out T>
{
    T ShallowCopy();
}
