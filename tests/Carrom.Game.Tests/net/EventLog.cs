/*
 * Records events of the shared DuzoEventCenter as strings, so that a test can compare one ordered
 * list. The Listen overloads differ in argument count; each builds a handler, registers it and
 * stores an action that removes that same delegate. Dispose runs the stored actions, and without
 * it the handlers would stay on the shared instance and go on filling a list whose test has ended.
 */
using System.Globalization;
using Carrom.Core;

namespace Carrom.Tests.Net;

/// <summary>Events of the event bus heard as short texts in order: the id, then what the describer makes of the arguments.</summary>
internal sealed class EventLog : IDisposable
{
    private readonly List<Action> _unsubscribe = [];

    public List<string> Events { get; } = [];

    public void Listen(DuzoEventType type)
    {
        DuzoEventCenter.EventHandle handle = () => Events.Add(Id(type));
        DuzoEventCenter.GetInstance().AddListener(type, handle);
        _unsubscribe.Add(() => DuzoEventCenter.GetInstance().RemoveListener(type, handle));
    }

    /// <summary>Listens with one argument; an empty description leaves the id alone.</summary>
    public void Listen<T>(DuzoEventType type, Func<T, string> describe)
    {
        // With id 136, a description of "0 7" gives "136 0 7" and an empty one gives "136" with no
        // trailing space.
        DuzoEventCenter.EventHandle<T> handle = a => Events.Add(Id(type) + (describe(a) is { Length: > 0 } d ? " " + d : ""));
        DuzoEventCenter.GetInstance().AddListener(type, handle);
        _unsubscribe.Add(() => DuzoEventCenter.GetInstance().RemoveListener(type, handle));
    }

    public void Listen<T1, T2>(DuzoEventType type, Func<T1, T2, string> describe)
    {
        // The space is added even for an empty description here, unlike with one argument.
        DuzoEventCenter.EventHandle<T1, T2> handle = (a, b) => Events.Add(Id(type) + " " + describe(a, b));
        DuzoEventCenter.GetInstance().AddListener(type, handle);
        _unsubscribe.Add(() => DuzoEventCenter.GetInstance().RemoveListener(type, handle));
    }

    public void Listen<T1, T2, T3>(DuzoEventType type, Func<T1, T2, T3, string> describe)
    {
        DuzoEventCenter.EventHandle<T1, T2, T3> handle = (a, b, c) => Events.Add(Id(type) + " " + describe(a, b, c));
        DuzoEventCenter.GetInstance().AddListener(type, handle);
        _unsubscribe.Add(() => DuzoEventCenter.GetInstance().RemoveListener(type, handle));
    }

    public void Dispose()
    {
        foreach (var unsubscribe in _unsubscribe)
        {
            unsubscribe();
        }

        // Emptying the list makes a second Dispose do nothing.
        _unsubscribe.Clear();
    }

    private static string Id(DuzoEventType type) => ((int)type).ToString(CultureInfo.InvariantCulture);
}
