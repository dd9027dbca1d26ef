namespace Orvik;

/// <summary>A CSV column type made of a type name and a conversion function.</summary>
public class TypeValueAction(string typeDefine, Func<object?, string> typeValueAction) : ITypeValue
{
    public readonly string typeDefine = typeDefine;
    public readonly Func<object?, string> typeValueAction = typeValueAction;

    public string GetTypeDefine() => typeDefine;

    public object? GetTypeValue(string value) => typeValueAction(value);
}
