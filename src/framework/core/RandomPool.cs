/*
 * Collects weighted elements and their running total, then draws one by walking the list until a
 * random share of the total is used up. An empty pool gives the default value.
 */
namespace Orvik;

/// <summary>A pool of elements picked at random in proportion to their weights.</summary>
public class RandomPool<T>
{
    public List<ActionObj<float, T>>? rareElements;
    public float allRare;

    public void Add(float rare, T element)
    {
        rareElements ??= [];
        allRare += rare;
        rareElements.Add(ActionObj<float, T>.newObj(rare, element));
    }

    public T RandElement()
    {
        if (rareElements is null || rareElements.Count == 0)
        {
            return default!;
        }
        if (rareElements.Count == 1)
        {
            return rareElements[0].t2;
        }
        // A zero total is summed again from the entries, which covers a public list filled without
        // Add.
        if (allRare == 0)
        {
            foreach (var element in rareElements)
            {
                allRare += element.t1;
            }
        }
        // With weights 1 and 3, a draw of 2.5 leaves 1.5 after the first element and -1.5 after
        // the second, so the second is returned.
        var r = (float)(KernelLang.RANDOM.NextDouble() * allRare);
        foreach (var element in rareElements)
        {
            r -= element.t1;
            if (r <= 0)
            {
                return element.t2;
            }
        }
        return rareElements[0].t2;
    }
}
