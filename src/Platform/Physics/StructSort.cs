/*
 * Sorts a span in ascending comparer order by working on ever smaller slices of the caller's
 * memory, so indices in the helpers are relative to the slice they receive. Sort sets a budget of
 * partition passes and hands over to IntroSort, which splits with Partition until a slice is short
 * enough for InsertionSort, or gives the slice to HeapSort once the budget is spent. Items that
 * compare equal may change their relative order, so a comparer must break ties itself where order
 * matters.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// In-place sort with a struct comparer. The framework's span sort boxes a struct comparer and makes a
/// delegate on every call; the physics step sorts three lists each step and must not allocate.
/// Introspective: quicksort, insertion sort for short runs, heapsort if the split goes badly.
/// </summary>
internal static class StructSort
{
    private const int ShortRun = 16;

    public static void Sort<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        if (items.Length < 2) return;
        // Twice the bit length of the count: 100 items give 2 * (6 + 1) = 14 passes.
        int depthLimit = 2 * (BitOperations.Log2((uint)items.Length) + 1);
        IntroSort(items, comparer, depthLimit);
    }

    private static void IntroSort<T, TComparer>(Span<T> items, TComparer comparer, int depthLimit) where TComparer : struct, IComparer<T>
    {
        while (items.Length > ShortRun)
        {
            // Loop passes and recursive calls both draw on this budget, which caps the work at O(n
            // log n) even when splits stay lopsided.
            if (depthLimit-- == 0)
            {
                HeapSort(items, comparer);
                return;
            }
            // The pivot at p is already in its final place, so both sides leave it out.
            int p = Partition(items, comparer);
            // Recurse into the smaller side, loop on the larger.
            if (p < items.Length - p - 1)
            {
                // The smaller side holds less than half the items, which keeps the stack depth
                // logarithmic.
                IntroSort(items[..p], comparer, depthLimit);
                items = items[(p + 1)..];
            }
            else
            {
                IntroSort(items[(p + 1)..], comparer, depthLimit);
                items = items[..p];
            }
        }
        InsertionSort(items, comparer);
    }

    private static int Partition<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        int hi = items.Length - 1, mid = hi / 2;
        // Median of three to the end as the pivot.
        if (comparer.Compare(items[mid], items[0]) < 0) Swap(items, mid, 0);
        if (comparer.Compare(items[hi], items[0]) < 0) Swap(items, hi, 0);
        if (comparer.Compare(items[mid], items[hi]) < 0) Swap(items, mid, hi);
        // The swaps put the smallest of the three at 0 and the median at hi: 5, 9, 7 becomes 5, 9,
        // 7 with pivot 7.
        var pivot = items[hi];
        int store = 0;
        for (int i = 0; i < hi; i++)
        {
            // Items before store are below the pivot; equal ones stay right, so a slice of equal
            // items splits at 0.
            if (comparer.Compare(items[i], pivot) >= 0) continue;
            Swap(items, i, store);
            store++;
        }
        Swap(items, store, hi);
        return store;
    }

    private static void InsertionSort<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            // The strict comparison stops at an equal item, so equals are not reordered here.
            while (j >= 0 && comparer.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private static void HeapSort<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        int n = items.Length;
        // Starts at the last parent (17 items: index 7, children 15 and 16), so the subtrees below
        // are heaps already.
        for (int i = n / 2 - 1; i >= 0; i--) SiftDown(items, comparer, i, n);
        for (int end = n - 1; end > 0; end--)
        {
            // The root is the largest item left; it moves behind the shrinking heap.
            Swap(items, 0, end);
            SiftDown(items, comparer, 0, end);
        }
    }

    private static void SiftDown<T, TComparer>(Span<T> items, TComparer comparer, int root, int count) where TComparer : struct, IComparer<T>
    {
        while (true)
        {
            int child = 2 * root + 1;
            if (child >= count) return;
            // Takes the larger child, so that after the swap the parent is not below either one.
            if (child + 1 < count && comparer.Compare(items[child], items[child + 1]) < 0) child++;
            if (comparer.Compare(items[root], items[child]) >= 0) return;
            Swap(items, root, child);
            root = child;
        }
    }

    private static void Swap<T>(Span<T> items, int a, int b) => (items[a], items[b]) = (items[b], items[a]);
}
