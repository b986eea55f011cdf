namespace FieldClinic.Engine.Core;

/// <summary>Reusable lists for the engine's bookkeeping, so activating and destroying objects allocates nothing
/// once warm. A rented list is cleared on return (no references are kept); rentals may nest, since callbacks run
/// while a list is out.</summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> Free = new();

    public static List<T> Rent() => Free.Count > 0 ? Free.Pop() : new List<T>(16);

    public static void Return(List<T> list)
    {
        list.Clear();
        if (Free.Count < 32)
        {
            Free.Push(list);
        }
    }
}
