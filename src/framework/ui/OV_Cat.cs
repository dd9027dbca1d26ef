using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The click triggers of one object: a click runs them in order, or only those of one target and those without any.</summary>
public class OV_Cat : Component
{
    public List<CatTrigger> catTriggers = new(1);

    public void AddCatTrigger(CatTrigger catTrigger) => catTriggers.Add(catTrigger);

    /// <summary>The first trigger whose target is the very object <paramref name="trigger"/>.</summary>
    public CatTrigger? GetCatTrigger(object? trigger) => catTriggers.Find(cat => ReferenceEquals(cat.GetTrigger(), trigger));

    public void RemoveCatTrigger(object? trigger)
    {
        if (GetCatTrigger(trigger) is { } found)
        {
            catTriggers.Remove(found);
        }
    }

    /// <summary>Removes every trigger of that target; null removes them all.</summary>
    public void ClearCatTrigger(object? trigger)
    {
        if (trigger is null)
        {
            catTriggers.Clear();
            return;
        }
        catTriggers.RemoveAll(cat => ReferenceEquals(cat.GetTrigger(), trigger));
    }

    public void OnClick() => OnTrigger(null);

    public void OnTrigger(object? trigger)
    {
        foreach (var cat in catTriggers.ToArray())
        {
            if (trigger is null || cat.GetTrigger() is not { } target || ReferenceEquals(target, trigger))
            {
                cat.Run();
            }
        }
    }
}
