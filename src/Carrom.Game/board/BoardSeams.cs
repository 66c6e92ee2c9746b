using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Settings;

namespace Carrom.Board;

/// <summary>
/// Values the board reads from the settings and the scene: the settings store and the short tip line. Each is a
/// delegate the owner (or a test) replaces; the defaults keep the board playable on its own.
/// </summary>
public static class BoardSeams
{
    /// <summary>The settings store of the current host, or null.</summary>
    public static Func<ISettingsStore?> Settings { get; set; } = () => Host.Current.Services.Find<ISettingsStore>();

    /// <summary>Shows a localized tip for some seconds (key, seconds) on the scene's tip bar, which hears it as an event.</summary>
    public static Action<string, int> ShowTipByKey { get; set; } =
        (key, seconds) => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, key, (float)seconds);
}
