using System.Net.Sockets;
using Carrom.Net;

namespace Carrom.Testing.Net;

/// <summary>
/// One accepted connection of a <see cref="FakeServer"/>. Frames are decoded with the real codec and answered
/// from the server's script; a test can push, send raw bytes, stall (stop reading and answering while the
/// connection stays up) or drop the connection.
/// </summary>
public sealed class FakeConnection
{
    private readonly FakeServer _server;
    private readonly Socket _socket;
    private readonly TcpCodec _codec;
    private readonly Lock _sendGate = new();
    private readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private TaskCompletionSource? _stall;
    private uint _serverSession;

    internal FakeConnection(FakeServer server, Socket socket, int id, byte[] cipherKey)
    {
        _server = server;
        _socket = socket;
        Id = id;
        Family = socket.AddressFamily;
        _codec = new TcpCodec(cipherKey) { OnMessageDecoded = OnFrame };
    }

    /// <summary>Accept order, from 1.</summary>
    public int Id { get; }

    /// <summary>The family of the listener that accepted it.</summary>
    public AddressFamily Family { get; }

    /// <summary>Completes when the connection has ended, by either side.</summary>
    public Task Closed => _closed.Task;

    public bool IsClosed => _closed.Task.IsCompleted;

    /// <summary>Sends a push (frame type notify) under <paramref name="messageNo"/>.</summary>
    public void Push(uint messageNo, byte[] payload) => SendFrame(messageNo, payload, TcpPack.MSG_NOTIFY);

    /// <summary>Sends a frame of any type under <paramref name="messageNo"/>.</summary>
    public void SendFrame(uint messageNo, byte[] payload, int msgType)
    {
        var frame = _codec.Encode(messageNo, NetworkBuffer.Copy(payload), msgType, Interlocked.Increment(ref _serverSession), false, true);
        SendRaw(frame);
    }

    /// <summary>Writes bytes as they are, for malformed frames or frames split across writes.</summary>
    public void SendRaw(ReadOnlySpan<byte> bytes)
    {
        lock (_sendGate)
        {
            try
            {
                while (!bytes.IsEmpty)
                {
                    bytes = bytes[_socket.Send(bytes)..];
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                _closed.TrySetResult();
            }
        }
    }

    /// <summary>Stops reading and answering; the connection stays open until <see cref="Resume"/> or a drop.</summary>
    public void Stall() => Interlocked.CompareExchange(ref _stall, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously), null);

    public void Resume() => Interlocked.Exchange(ref _stall, null)?.TrySetResult();

    /// <summary>Closes the connection from the server's side.</summary>
    public void Drop()
    {
        Resume();
        try
        {
            _socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
        }
        catch (ObjectDisposedException)
        {
        }

        _socket.Dispose();
        _closed.TrySetResult();
    }

    internal async Task RunAsync()
    {
        var buffer = new byte[8192];
        try
        {
            while (true)
            {
                await WhileStalledAsync().ConfigureAwait(false);
                var n = await _socket.ReceiveAsync(buffer, SocketFlags.None).ConfigureAwait(false);
                if (n == 0)
                {
                    break;
                }

                // Bytes that arrive after a stall began wait, unread by the script, until it ends.
                await WhileStalledAsync().ConfigureAwait(false);
                if (_codec.Decode(buffer, n) < 0)
                {
                    _server.RecordFault(_codec.Refusal!);
                    break;
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
        {
        }

        Drop();
    }

    private Task WhileStalledAsync() => Volatile.Read(ref _stall)?.Task ?? Task.CompletedTask;

    private void OnFrame(NetworkBuffer payload, uint requestId)
    {
        var pack = _codec.CurrentPack!;
        var frame = new FakeFrame(Id, Family, requestId, pack.SessionID, pack.MsgType, pack.WaitEcho, pack.Compress, pack.Encrypt, payload.Span.ToArray());
        _server.Record(frame);
        try
        {
            if (_server.AnswerFor(frame) is { } answer)
            {
                SendFrame(requestId, answer, TcpPack.MSG_RESPONSE);
            }
        }
        finally
        {
            _server.Answered();
        }
    }
}
