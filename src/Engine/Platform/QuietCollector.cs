using System.Runtime;

namespace BoltAndByte.Engine;

/// <summary>
/// Compacts the managed heap, large objects included, at moments nobody sees: while the picture
/// stands still (frames are not even drawn then), or once when asked at a quiet point (the start's
/// workers are done). Not in the loading scene: there every frame is shown, and a collection of a
/// heap full of the last scene's pictures measured as a pause of its own. Steady frames
/// allocate nothing, so without it a scene's garbage and the freed large-object space stay until
/// a scene change trips the collector in the middle of the one frame that must be quick.
/// </summary>
public static class QuietCollector
{
    /// <summary>Frames the picture must have stood still before a collection is worth its pause.</summary>
    public const int StillFrames = 30;
    /// <summary>Bytes allocated since the last collection that make one worth doing while still.</summary>
    public const long GarbageBytes = 8L << 20;

    static volatile bool _asked;
    static long _allocatedAtLast;

    /// <summary>Collections made so far (for the log and the bench).</summary>
    public static int Collections { get; private set; }

    /// <summary>Asks for one compacting collection at the next frame's end, still or not.</summary>
    public static void Request() => _asked = true;

    /// <summary>Whether a collection is due: asked for, or enough garbage made and the picture still long enough.</summary>
    public static bool Due(bool asked, int stillFrames, long allocatedSince) =>
        asked || (stillFrames >= StillFrames && allocatedSince >= GarbageBytes);

    /// <summary>Called at a frame's end, before its wait: collects if due. True when it did.</summary>
    public static bool AtFrameEnd(int stillFrames)
    {
        long allocated = GC.GetTotalAllocatedBytes();
        if (!Due(_asked, stillFrames, allocated - _allocatedAtLast)) return false;
        _asked = false;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        _allocatedAtLast = GC.GetTotalAllocatedBytes();
        Collections++;
        return true;
    }
}
