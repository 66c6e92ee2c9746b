/*
 * Offers event handlers of several signatures that each append one line, prefixed with the
 * recorder's name, to a list owned by the caller, so calls can be checked for arguments and order
 * together.
 */
using static System.FormattableString;

namespace Carrom.Tests.Core;

/// <summary>A handler target whose members write what they received into a shared log.</summary>
public sealed class EventRecorder(string name, List<string> log)
{
    public List<string> Log { get; } = log;

    public void OnNone() => Log.Add($"{name}:none");

    public void OnInt(int value) => Log.Add($"{name}:int {value}");

    public void OnLong(long value) => Log.Add($"{name}:long {value}");

    public void OnObject(object value) => Log.Add($"{name}:object {value}");

    /// <summary>
    /// Invariant formatting keeps the decimal separator independent of the machine's culture; 2f
    /// reads as 2.
    /// </summary>
    public void OnPair(string text, float seconds) => Log.Add(Invariant($"{name}:pair {text} {seconds}"));

    public void OnCoins(long total, float duration, float delay) => Log.Add(Invariant($"{name}:coins {total} {duration} {delay}"));
}
