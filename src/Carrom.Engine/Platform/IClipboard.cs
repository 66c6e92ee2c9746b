namespace Carrom.Engine.Platform;

/// <summary>The machine's clipboard, for the share sheet.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the machine has none reachable.</summary>
    bool SetText(string text);
}
