namespace Orvik;

/// <summary>A CSV column type: its name and the conversion of a cell's text.</summary>
public interface ITypeValue
{
    string GetTypeDefine();

    object? GetTypeValue(string value);
}
