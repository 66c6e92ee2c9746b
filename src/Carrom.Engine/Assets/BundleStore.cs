using System.Collections.Concurrent;
using Carrom.Engine.Core;

namespace Carrom.Engine.Assets;

/// <summary>
/// Opens the packaged bundles by path ("abs/abcommon") from the packaged assets folder and keeps them open
/// until unloaded by path; one unload closes a bundle for every user.
///
/// Loading at once reads, deciphers and checks on the calling (main) thread. Loading on a worker thread
/// reads, deciphers and checks there, then hands the result to the main thread at the host's main-thread
/// stage, where the bundle is stored and the task completes; overlapping loads of one path share one task,
/// and a load that finds the path opened meanwhile returns the open bundle. A failed load caches nothing.
/// The same steps are offered one by one (read the file, decipher it, open a bundle from the plain bytes) for
/// a caller that runs them itself.
/// </summary>
public sealed class BundleStore
{
    private readonly Host _host;
    private readonly string _key;
    private readonly Dictionary<string, Bundle> _open = new(StringComparer.Ordinal);
    private readonly List<Bundle> _opened = [];
    private readonly Dictionary<string, Task<Bundle>> _pending = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Action> _arrivals = new();

    public BundleStore(Host host, string root, BundleSettings settings)
    {
        _host = host;
        Root = Path.GetFullPath(root);
        _key = settings.Key;
        host.AddHook(FramePhase.MainThread, DeliverArrivals);
    }

    /// <summary>The packaged assets folder the bundle paths are relative to.</summary>
    public string Root { get; }

    public IEnumerable<string> OpenPaths => _open.Keys;

    /// <summary>Registers the store of the running app: its packaged assets folder and the settings shipped there.</summary>
    public static BundleStore InstallDefault(Host host)
    {
        var store = new BundleStore(host, BundleSettings.DefaultRoot, BundleSettings.LoadDefault());
        host.Services.Set(store);
        return store;
    }

    /// <summary>The host's store; the app registers it when it starts.</summary>
    public static BundleStore For(Host host) => host.Services.Get<BundleStore>();

    public bool IsOpen(string path) => _open.ContainsKey(path);

    /// <summary>Every bundle this store opened, in order, the ones unloaded since included.</summary>
    public IReadOnlyList<Bundle> Opened => _opened;

    /// <summary>The open bundle of <paramref name="path"/>, or null.</summary>
    public Bundle? Find(string path) => _open.GetValueOrDefault(path);

    /// <summary>The open bundle, or opens it now; a <see cref="BundleException"/> naming it when it cannot be.</summary>
    public Bundle Load(string path)
    {
        _host.CheckMainThread();
        if (_open.TryGetValue(path, out var bundle))
        {
            return bundle;
        }

        var archive = ReadArchive(path);
        bundle = new Bundle(archive, _host.Renderer);
        _open[path] = bundle;
        _opened.Add(bundle);
        return bundle;
    }

    /// <summary>
    /// The open bundle at once, or a task that opens it on a worker thread and completes on the main thread;
    /// it faults with a <see cref="BundleException"/> when the bundle cannot be opened.
    /// </summary>
    public Task<Bundle> LoadAsync(string path)
    {
        _host.CheckMainThread();
        if (_open.TryGetValue(path, out var bundle))
        {
            return Task.FromResult(bundle);
        }

        if (_pending.TryGetValue(path, out var pending))
        {
            return pending;
        }

        var task = OnWorker(path, () => Open(path, ReadFile(path)), archive => Arrive(path, archive));
        _pending[path] = task;
        return task;
    }

    /// <summary>
    /// The bytes of a packaged file as they are stored (a bundle still enciphered), read on a worker thread and
    /// handed over on the main thread; the task faults with a <see cref="BundleException"/> when the file cannot be read.
    /// </summary>
    public Task<byte[]> ReadFileAsync(string path)
    {
        _host.CheckMainThread();
        return OnWorker(path, () => ReadFile(path), static bytes => bytes);
    }

    /// <summary>Deciphers a packaged bundle file's bytes with the bundle key; safe on any thread.</summary>
    public byte[] Decipher(string path, byte[] enciphered) => BundleCipher.Decipher(enciphered, _key, path);

    /// <summary>
    /// Opens a bundle from its plain bytes: checked on a worker thread, stored on the main thread (a path opened
    /// meanwhile keeps the bundle it has); the task faults with a <see cref="BundleException"/> when the bytes are damaged.
    /// </summary>
    public Task<Bundle> LoadFromMemoryAsync(string path, byte[] plain)
    {
        _host.CheckMainThread();
        return OnWorker(path, () => BundleArchive.Parse(plain, path), archive => Arrive(path, archive));
    }

    /// <summary>Closes a bundle and releases everything loaded from it; a path that is not open is ignored.</summary>
    public void Unload(string path)
    {
        _host.CheckMainThread();
        if (_open.Remove(path, out var bundle))
        {
            bundle.Unload();
        }
    }

    /// <summary>The file a bundle path names, kept inside <see cref="Root"/>.</summary>
    public string FileOf(string path)
    {
        var full = Path.GetFullPath(Path.Combine(Root, path));
        if (Path.IsPathRooted(path) || !full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Bundle path '{path}' leaves the packaged assets folder.", nameof(path));
        }

        return full;
    }

    private BundleArchive ReadArchive(string path) => Open(path, ReadFile(path));

    private BundleArchive Open(string path, byte[] enciphered) => BundleArchive.Parse(Decipher(path, enciphered), path);

    private byte[] ReadFile(string path)
    {
        var file = FileOf(path);
        try
        {
            var length = new FileInfo(file).Length;
            if (length > BundleFormat.MaxBundleBytes + 16L)
            {
                throw BundleException.BadHeader(path, $"its file is {length} bytes, more than the {BundleFormat.MaxBundleBytes} a bundle may have");
            }

            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw BundleException.NotFound(path, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw BundleException.Unreadable(path, e);
        }
    }

    // Runs work on a worker thread and completes on the main thread at the host's main-thread stage: the result is
    // finished there, a failure is logged and faults the task.
    private Task<TResult> OnWorker<TWork, TResult>(string path, Func<TWork> work, Func<TWork, TResult> finish)
    {
        var completion = new TaskCompletionSource<TResult>();
        Task.Run(() =>
        {
            try
            {
                var done = work();
                _arrivals.Enqueue(() =>
                {
                    EndPending(path, completion.Task);
                    completion.SetResult(finish(done));
                });
            }
            catch (Exception e)
            {
                _arrivals.Enqueue(() => Fail(path, e, completion));
            }
        });
        return completion.Task;
    }

    private Bundle Arrive(string path, BundleArchive archive)
    {
        if (!_open.TryGetValue(path, out var bundle))
        {
            bundle = new Bundle(archive, _host.Renderer);
            _open[path] = bundle;
            _opened.Add(bundle);
        }

        return bundle;
    }

    private void Fail<TResult>(string path, Exception error, TaskCompletionSource<TResult> completion)
    {
        EndPending(path, completion.Task);
        Log.Warning(error.Message);
        completion.SetException(error);
    }

    // Forgets the joined load of a path once it is over; the other steps' tasks are never joined.
    private void EndPending(string path, Task task)
    {
        if (_pending.TryGetValue(path, out var pending) && ReferenceEquals(pending, task))
        {
            _pending.Remove(path);
        }
    }

    private void DeliverArrivals()
    {
        while (_arrivals.TryDequeue(out var arrival))
        {
            arrival();
        }
    }
}
