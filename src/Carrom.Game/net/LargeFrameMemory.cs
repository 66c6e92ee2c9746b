using System.Runtime;

namespace Carrom.Net;

/// <summary>
/// Hands back the memory of a large frame once nothing holds it. The game allocates too little between frames
/// for the collector to run on its own soon, so the buffers of one large frame (gathered, deciphered, inflated,
/// or refused part way) would otherwise stay resident for as long as the player sits in the lobby. After a
/// frame of <see cref="Threshold"/> bytes or more, one compacting collection of the whole heap, the large
/// object heap included, frees them. It runs in the collector's aggressive mode: a plain collection frees the
/// heap but keeps the memory committed for later, so the process stayed some 100 MiB above its usual size for
/// the rest of the run; the aggressive one gives it back to the system. Links take at most one large frame per
/// second from a server (the inflation budget), so this runs rarely.
/// </summary>
public static class LargeFrameMemory
{
    /// <summary>Bytes from which a frame counts as large: 8 MiB.</summary>
    public const long Threshold = 8L << 20;

    /// <summary>Collects the heap when <paramref name="largestFrame"/> bytes is large; any thread.</summary>
    public static void ReleaseAfter(long largestFrame)
    {
        if (largestFrame < Threshold)
        {
            return;
        }

        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
