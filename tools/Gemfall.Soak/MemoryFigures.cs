using System.Diagnostics;

namespace Gemfall.Soak;

/// <summary>The process's working set and the managed heap after a full collection, in bytes.</summary>
public readonly record struct MemoryFigures(long WorkingSet, long ManagedHeap)
{
    public static MemoryFigures Measure()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        return new MemoryFigures(self.WorkingSet64, heap);
    }
}
