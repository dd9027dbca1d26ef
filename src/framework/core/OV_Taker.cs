namespace Orvik;

/// <summary>One row of a taker list: a value the player may collect, with its collected, collectable and progress state.</summary>
public class OV_Taker<T>(int index, T value)
{
    public int Index { get; } = index;

    public T Value { get; } = value;

    public bool Taken;
    public bool CanTake;
    public int Progress;
    public string? desc;
    public object? userData;
    public int userDataInt;
}
