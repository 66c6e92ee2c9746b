using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Carrom.Engine.Raylib;

/// <summary>
/// Presses of the keys the game reads, counted from the window's queue of key presses rather than from the
/// key's state at two frames: a key let go before the next frame (a quick tap, a slow frame) still counts and
/// a held key counts once. Presses are handed out one a frame in the order they were made, so two taps before
/// the same frame are two frames with a key, and Left then Delete moves the caret before it deletes. Presses of
/// one key beyond <see cref="MaxOwed"/> still waiting are dropped, so a burst cannot run on for many frames.
/// </summary>
internal sealed class KeyPresses
{
    private readonly HashSet<KeyboardKey> _keys;
    private readonly Queue<KeyboardKey> _owed = new();

    public KeyPresses(IEnumerable<KeyboardKey> keys, int maxOwed)
    {
        _keys = [.. keys];
        MaxOwed = maxOwed;
    }

    /// <summary>Presses of one key kept for the frames to come.</summary>
    public int MaxOwed { get; }

    /// <summary>
    /// The press this frame hands out, if any. Reads first the window's queue, which holds every key that went
    /// down since the last frame (repeats of a held key not included); call once a frame.
    /// </summary>
    public KeyboardKey? Next()
    {
        for (var read = RL.GetKeyPressed(); read != 0; read = RL.GetKeyPressed())
        {
            var key = (KeyboardKey)read;
            if (_keys.Contains(key) && _owed.Count(k => k == key) < MaxOwed)
            {
                _owed.Enqueue(key);
            }
        }

        return _owed.TryDequeue(out var next) ? next : null;
    }
}
