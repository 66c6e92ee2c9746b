using System.Text.RegularExpressions;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Storage;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Net;

namespace Carrom.Online;

/// <summary>
/// The voice clips' transfer on one online board. My clip: the hall's upload slot (384) is matched to its
/// local file by the prefix of its key, the file is PUT to the signed address, and 385 (the public address and
/// the file name) lets the board send it on. The opponent's clip: fetched from its address into the voice
/// folder, added to the chat as the opponent's line, and 387 lets the opponent's bubble play it.
///
/// The opponent's address is outside input, and another player's client can put any address in the table
/// chat: a clip is fetched only from the game's own voice store, the scheme, host and port of the upload-slot
/// service the settings name or of the public address in an upload slot the hall gave this board. Any other
/// address (the player's own machine, a host on the local network, a stranger's server) is logged and the
/// clip counts as not fetched, so no one learns the player's address or reaches into his network through
/// the game. Only http(s) addresses are fetched, the file name must have the
/// form of the store's file key ("{number}-{letters, digits, dots, hyphens, underscores}.mp3") and stay inside
/// the voice folder; a body larger than any 16 s clip, or one that takes longer than the time-out, is
/// abandoned with its partial file; a finished download is written under a temporary name and then renamed.
/// The voice folder is emptied when the component starts (each board) and when it goes.
/// </summary>
public sealed partial class VoiceFileNetworker : Component
{
    /// <summary>The voice folder's name under the app's data folder.</summary>
    public const string VoiceFolderName = "AudioRecode";

    /// <summary>Seconds allowed for an upload or a download.</summary>
    public const int TransferTimeoutSeconds = 30;

    /// <summary>The largest clip fetched: 16 s at 320 kbit/s is 640 000 bytes; anything larger is not one of ours.</summary>
    public const int MaxDownloadBytes = 1 << 20;

    /// <summary>Ending of a download in progress.</summary>
    public const string PartialSuffix = ".part";

    public OnlineChatModel? chatModel;

    private readonly List<Stream> _downloads = [];
    private readonly HashSet<string> _uploadStores = new(StringComparer.OrdinalIgnoreCase);
    private bool _subscribed;

    /// <summary>Seconds allowed for each transfer.</summary>
    public int TimeoutSeconds { get; set; } = TransferTimeoutSeconds;

    /// <summary>The sender of the web calls; the process-wide one unless a test gives its own.</summary>
    public Func<WebHttpRequest>? Web { get; set; }

    /// <summary>The voice folder ("AudioRecode" under the data folder), created when missing.</summary>
    public static string AudioRecodeDirectory => FolderHelper.CacheDirectory(VoiceFolderName);

    /// <summary>The voice folder; the host is not needed any more, the data folder knows it.</summary>
    public static string? VoiceFolderOf(Host host) => AudioRecodeDirectory;

    /// <summary>
    /// The voice folder's path of a clip named <paramref name="fileName"/>, or null when the name is not the
    /// bare file name of a clip (a file key's last segment, or a local clip "{prefix}.mp3"). The folder is
    /// created when missing.
    /// </summary>
    public static string? ClipPath(string? fileName)
    {
        if (fileName is null || fileName.Length > 128 || !ClipName().IsMatch(fileName))
        {
            return null;
        }

        try
        {
            var path = FolderHelper.Combine(VoiceFolderName + "/" + fileName);
            _ = AudioRecodeDirectory;
            return path;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Empties the voice folder: its clips, finished or partial.</summary>
    public static void ClearVoiceFolder()
    {
        var folder = FolderHelper.Combine(VoiceFolderName);
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"VoiceFileNetworker: the voice folder could not be emptied ({e.Message}).");
        }
    }

    /// <summary>The hall's upload slot for one of my clips.</summary>
    public void OnVoiceUrlGenerated(VoiceUpload.GenerateResp resp)
    {
        if (resp is null || resp.StateCode != 0 || resp.Data is null)
        {
            OperateLogMgr.GetInstance().LogAction(35093, 2);
            return;
        }

        var data = resp.Data;
        if (string.IsNullOrEmpty(data.FileKey) || string.IsNullOrEmpty(data.FileUrl) || string.IsNullOrEmpty(data.PreSignedUrl))
        {
            return;
        }

        if (StoreOf(data.FileUrl) is { } store)
        {
            _uploadStores.Add(store);
        }

        var parts = data.FileKey.Split('/')[^1].Split('-');
        if (parts.Length < 2 || ClipPath(parts[0] + ".mp3") is not { } path)
        {
            return;
        }

        UploadVoice(path, data.FileUrl, data.PreSignedUrl);
    }

    /// <summary>PUTs the clip at <paramref name="filePath"/> to <paramref name="preSignedUrl"/>; 385 with <paramref name="fileUrl"/> on success.</summary>
    public void UploadVoice(string filePath, string fileUrl, string preSignedUrl)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"VoiceFileNetworker: the clip to upload could not be read ({e.Message}).");
            UploadFailed();
            return;
        }

        var name = Path.GetFileName(filePath);
        Sender().SendWebRequest(preSignedUrl, "PUT", bytes, null, null, TimeoutSeconds, _ =>
        {
            OperateLogMgr.GetInstance().LogAction(35092);
            LogEventHelper.LogEvent("UploadVoiceSucceed");
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_VOICE_FILE_UPLOAD_SUCCEED, fileUrl, name);
        }, _ => UploadFailed());
    }

    /// <summary>
    /// Fetches the opponent's clip at <paramref name="url"/> of <paramref name="length"/> seconds into the voice
    /// folder; on success the opponent's line is added and 387 posted. A refused address is logged and not shown.
    /// </summary>
    public void DownloadVoiceFile(string url, float length)
    {
        if (RefusalOf(url) is { } reason)
        {
            Log.Warning($"VoiceFileNetworker: a voice clip was refused: {reason}.");
            DownloadFailed();
            return;
        }

        if (StoreOf(url) is not { } store || !IsVoiceStore(store))
        {
            Log.Warning($"VoiceFileNetworker: a voice clip was refused: {StoreOf(url)} is not the game's voice store.");
            DownloadFailed();
            return;
        }

        var name = Uri.UnescapeDataString(new Uri(url).Segments[^1]);
        var target = ClipPath(name)!;
        var partial = target + PartialSuffix;
        Stream file;
        try
        {
            file = new CappedStream(File.Create(partial), MaxDownloadBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"VoiceFileNetworker: the voice clip could not be stored ({e.Message}).");
            DownloadFailed();
            return;
        }

        _downloads.Add(file);
        Sender().SendWebRequest(url, "GET", null, file, null, TimeoutSeconds, _ =>
        {
            if (!Finish(file, partial, target))
            {
                DownloadFailed();
                return;
            }

            AddOpponentLine(name, length);
        }, _ =>
        {
            Finish(file, partial, null);
            DownloadFailed();
        });
    }

    /// <summary>Why <paramref name="url"/> is not fetched, or null when it may be.</summary>
    public static string? RefusalOf(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return "only http(s) addresses are fetched";
        }

        var name = Uri.UnescapeDataString(uri.Segments[^1]);
        return ClipPath(name) is null ? "its file name is not a voice clip's" : null;
    }

    /// <summary>
    /// Whether <paramref name="store"/> (scheme, host and port) is the game's own voice store: the upload-slot
    /// service's or one an upload slot of this board named.
    /// </summary>
    public bool IsVoiceStore(string store) =>
        _uploadStores.Contains(store) || string.Equals(store, StoreOf(RlsDbg.GENERATE_UPLOAD_INFO), StringComparison.OrdinalIgnoreCase);

    /// <summary>The scheme, host and port of an http(s) address ("https://files.example:8443"), or null.</summary>
    public static string? StoreOf(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri.GetLeftPart(UriPartial.Authority)
            : null;

    protected override void Start()
    {
        ClearVoiceFolder();
        DuzoEventCenter.GetInstance().AddListener<VoiceUpload.GenerateResp>(DuzoEventType.E_ON_VOICE_URL_GENERATED, OnVoiceUrlGenerated);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            DuzoEventCenter.GetInstance().RemoveListener<VoiceUpload.GenerateResp>(DuzoEventType.E_ON_VOICE_URL_GENERATED, OnVoiceUrlGenerated);
            _subscribed = false;
        }

        foreach (var download in _downloads)
        {
            download.Dispose();
        }

        _downloads.Clear();
        ClearVoiceFolder();
    }

    [GeneratedRegex("^[0-9]+(-[A-Za-z0-9._-]+)?\\.mp3$", RegexOptions.CultureInvariant)]
    private static partial Regex ClipName();

    private WebHttpRequest Sender() => Web?.Invoke() ?? WebHttpRequest.Instance;

    // Closes a download; a finished one (target given) is renamed into place, anything else removed.
    private bool Finish(Stream file, string partial, string? target)
    {
        _downloads.Remove(file);
        file.Dispose();
        try
        {
            if (target is not null && SceneObject is { IsDestroyed: false } && File.Exists(partial))
            {
                File.Move(partial, target, overwrite: true);
                return true;
            }

            File.Delete(partial);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"VoiceFileNetworker: the downloaded clip could not be kept ({e.Message}).");
        }

        return false;
    }

    private void AddOpponentLine(string name, float length)
    {
        chatModel?.AddChatContent(new OnlineChatModel.ChatContent
        {
            chatFlag = MessageNo.ChatFlag.kChatVoice, chatFrom = OnlineChatModel.EChatFrom.Opponent, content = name, length = length,
        });
        LogEventHelper.LogEvent("DownloadVoiceSucceed");
        OperateLogMgr.GetInstance().LogAction(35095);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_VOICE_FILE_DOWNLOAD_SUCCEED, name);
    }

    private static void UploadFailed()
    {
        OperateLogMgr.GetInstance().LogAction(35093, 3);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_VOICE_FILE_UPLOAD_FAILED);
        LogEventHelper.LogEvent("UploadVoiceFailed");
    }

    private static void DownloadFailed()
    {
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_VOICE_FILE_DOWNLOAD_FAILED);
        LogEventHelper.LogEvent("DownloadVoiceFailed");
        OperateLogMgr.GetInstance().LogAction(35096);
    }

    // A file stream that refuses to grow past its cap, so an oversized body ends the download.
    private sealed class CappedStream(Stream inner, long cap) : Stream
    {
        private long _written;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => _written;

        public override long Position { get => _written; set => throw new NotSupportedException(); }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Grow(buffer.Length);
            inner.Write(buffer);
        }

        public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
        {
            Grow(buffer.Length);
            await inner.WriteAsync(buffer, cancellationToken).ConfigureAwait(false);
        }

        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }

        private void Grow(int count)
        {
            _written += count;
            if (_written > cap)
            {
                throw new IOException($"the voice clip is larger than {cap} bytes; abandoned");
            }
        }
    }
}
