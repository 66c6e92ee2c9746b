using Carrom.Engine;
using Carrom.Engine.Settings;

namespace Carrom.Board;

/// <summary>
/// Values the board reads from the configuration and the settings, until their owners exist: the
/// configuration document's hit-guide switch, the settings store, the short tip line and the in-game
/// options. Each is a delegate the owner replaces; the defaults keep the board playable on its own.
/// </summary>
public static class BoardSeams
{
    /// <summary>The configuration document's hit-guide switch; off until the document says otherwise.</summary>
    public static Func<bool> HitGuide { get; set; } = () => false;

    /// <summary>The settings store of the current host, or null.</summary>
    public static Func<ISettingsStore?> Settings { get; set; } = () => Host.Current.Services.Find<ISettingsStore>();

    /// <summary>Shows a localized tip for some seconds (key, seconds).</summary>
    public static Action<string, int> ShowTipByKey { get; set; } = (key, seconds) => Engine.Core.Log.Info($"tip {key} for {seconds} s");

    /// <summary>Opens the in-game options over the board's parent (board, whether the disc-pool hint may be switched).</summary>
    public static Action<PlayBoard, bool> OpenOptionInGame { get; set; } = (_, _) => { };
}
