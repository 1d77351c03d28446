using System.Runtime;

namespace Eggstorm.Hosting;

/// <summary>
/// Start-up paints, synthesizes and reads far more than play keeps (float canvases, mipmaps, sample
/// buffers, level text). One compacting collection once it is all uploaded gives that memory back to
/// the system (the C heap's freed memory too); play itself allocates too little to need another collection.
/// </summary>
public static class StartupMemory
{
    public static void GiveBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBack();
    }
}
