namespace Client.devtools;

/// <summary>The memory figures the profiler box shows, in bytes; graphics memory is not known here and reads 0.</summary>
public readonly record struct MemoryFigures(long lCollections, long lUsedHeap, long lHeapSize, long lProgramHeap, long lTotalAllocated, long lReserved, long lSystemMemory, long lGraphicsMemory)
{
    public static MemoryFigures Read()
    {
        GCMemoryInfo info = GC.GetGCMemoryInfo();
        return new MemoryFigures(
            GC.CollectionCount(0),
            GC.GetTotalMemory(false),
            info.HeapSizeBytes,
            info.HeapSizeBytes,
            info.HeapSizeBytes - info.FragmentedBytes,
            info.TotalCommittedBytes,
            info.TotalAvailableMemoryBytes,
            0);
    }
}
