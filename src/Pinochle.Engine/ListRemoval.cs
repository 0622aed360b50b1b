namespace Pinochle.Engine;

internal static class ListRemoval
{
    /// <summary>Removes <paramref name="item"/> by reference, searching from the end, where the objects made last and
    /// most often destroyed soon lie; no equality calls. False when it is not there.</summary>
    public static bool RemoveLast<T>(this List<T> list, T item)
        where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }

        return false;
    }
}
