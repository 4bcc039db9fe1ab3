namespace Tidewatch.Engine;

/// <summary>Reusable copies of small lists for walks whose callbacks may change the original. Nested walks
/// each rent their own copy; after warm-up renting allocates nothing.</summary>
static class ScratchList<T>
{
    static readonly Stack<List<T>> free = new();

    public static List<T> Rent(IReadOnlyList<T> source)
    {
        var list = free.Count > 0 ? free.Pop() : new List<T>();
        for (var i = 0; i < source.Count; i++)
            list.Add(source[i]);
        return list;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        free.Push(list);
    }
}
