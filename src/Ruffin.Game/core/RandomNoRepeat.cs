/// <summary>
/// Deals the elements of a fixed list in random order, like cards from a shuffled deck: no element is
/// drawn twice until every one has been drawn, then the pool is refilled. Duplicates in the source
/// count as separate elements.
/// </summary>
public class RandomNoRepeat<T>
{
    private readonly List<T> listRandom;

    public RandomNoRepeat(IEnumerable<T> listR)
    {
        listRandom = new List<T>(listR);
        ListTemp = new List<T>(listRandom);
    }

    /// <summary>The elements not drawn yet in the current pass.</summary>
    public List<T> ListTemp { get; set; }

    /// <summary>The next element; the empty value of <typeparamref name="T"/> when the source is empty.</summary>
    public T? Random()
    {
        if (ListTemp.Count == 0) ListTemp = new List<T>(listRandom);
        if (ListTemp.Count == 0) return default;
        var picked = RandomInList(ListTemp)!;
        ListTemp.Remove(picked);
        return picked;
    }

    /// <summary>An element at a uniformly drawn index, or the empty value when the list is empty.</summary>
    public static T? RandomInList(List<T> listRandom)
        => listRandom.Count == 0 ? default : listRandom[Rand.Range(0, listRandom.Count)];
}
