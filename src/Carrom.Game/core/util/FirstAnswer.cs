namespace Carrom.Core.Util;

/// <summary>
/// The once-only answer of a dialog: the first press counts, a second one (a double tap, or a press while the
/// dialog shrinks away) is ignored. Keep it in a mutable field, never a copy.
/// </summary>
public struct FirstAnswer
{
    private bool _taken;

    /// <summary>True the first time only.</summary>
    public bool Take()
    {
        if (_taken)
        {
            return false;
        }

        _taken = true;
        return true;
    }
}
