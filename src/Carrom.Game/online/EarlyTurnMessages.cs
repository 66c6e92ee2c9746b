using Carrom.Core;
using Carrom.Net;

namespace Carrom.Online;

/// <summary>
/// The turn messages that come between the start push and the board's start. The opponent's board can start
/// first (a faster machine, a versus screen that ends sooner) and shoot while this one still shows the versus
/// screen; without a listener that shot and its turn result would be lost, and this board would find the
/// next turn result differing from it. They are kept here, in arrival order, and handed to the board when it
/// starts listening.
/// </summary>
public sealed class EarlyTurnMessages
{
    private static readonly DuzoEventType[] Kinds =
    [
        DuzoEventType.E_NETWORK_STRIKER_MOVE,
        DuzoEventType.E_NETWORK_STRIKER_POWER,
        DuzoEventType.E_NETWORK_STRIKER_SHOOT,
        DuzoEventType.E_NETWORK_PUCK_RESULT,
    ];

    private readonly List<(DuzoEventType Kind, byte[] Body)> _held = [];
    private readonly DuzoEventCenter.EventHandle<NetworkBuffer>[] _listeners;
    private bool _holding;

    public EarlyTurnMessages() => _listeners = [.. Kinds.Select(kind => (DuzoEventCenter.EventHandle<NetworkBuffer>)(data => _held.Add((kind, data.Span.ToArray()))))];

    /// <summary>Whether messages are being kept.</summary>
    public bool Holding => _holding;

    /// <summary>The messages kept so far, oldest first.</summary>
    public IReadOnlyList<(DuzoEventType Kind, byte[] Body)> Held => _held;

    /// <summary>Starts keeping every turn message (anything kept before is dropped: a new game begins).</summary>
    public void Hold()
    {
        _held.Clear();
        if (_holding)
        {
            return;
        }

        _holding = true;
        var events = DuzoEventCenter.GetInstance();
        for (var i = 0; i < Kinds.Length; i++)
        {
            events.AddListener(Kinds[i], _listeners[i]);
        }
    }

    /// <summary>Stops keeping them and gives what was kept, oldest first.</summary>
    public IReadOnlyList<(DuzoEventType Kind, byte[] Body)> Release()
    {
        if (_holding)
        {
            _holding = false;
            var events = DuzoEventCenter.GetInstance();
            for (var i = 0; i < Kinds.Length; i++)
            {
                events.RemoveListener(Kinds[i], _listeners[i]);
            }
        }

        var held = _held.ToList();
        _held.Clear();
        return held;
    }
}
