namespace Pinochle.Game.Cards;

/// <summary>
/// Sorting with the game's −1/1 comparisons, which never answer 0 (not even for an item against itself). An item
/// moves ahead of another only on −1, so items the comparison cannot tell apart keep their order. Insertion sort:
/// the lists are hands, tricks and meld lists of a few dozen items at most.
/// </summary>
public static class StableSort
{
    // On the list's own storage: through IList every read and write would be an interface call.
    public static void Sort<T>(List<T> list, Func<T, T, int> compare)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && compare(item, items[j]) < 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
