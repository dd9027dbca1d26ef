namespace Orvik;

/// <summary>One thing a click runs, with the target it was registered for (null for none).</summary>
public interface CatTrigger
{
    object? GetTrigger();

    void Run();
}
