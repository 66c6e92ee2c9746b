using Carrom.Engine;

namespace Carrom.Core.Bundles;

/// <summary>
/// The read of a packaged file (a bundle as it is stored, still enciphered), done by the host's bundle store on a
/// worker thread. The game reads packaged files from the packaged assets folder beside the executable, so this
/// read stands where a phone reads its packaged files through a web request.
/// </summary>
public sealed class PackagedFileRequest(Host host, Task<byte[]> read) : TaskOperation<byte[]>(host, read)
{
    /// <summary>The file's bytes; rethrows the read's own failure (a missing or unreadable file).</summary>
    public byte[] Data => GetTaskResult();
}
