namespace Orvik;

/// <summary>A set told which of its members was clicked.</summary>
public interface ICats
{
    void OnTrigger(int componentIndex);
}
