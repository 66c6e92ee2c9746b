using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;

namespace Carrom.Core.Analytics;

/// <summary>Reads the advertising id off the main thread and hands it back on the main thread.</summary>
public static class AdvertisingIdentifier
{
    /// <summary>
    /// Reads the id on a pool thread, then calls <paramref name="action"/> on the main thread with the id, or
    /// the empty text when none was read (a failed read also logs a warning). The main-thread queue must exist.
    /// </summary>
    public static void GetAsync(Action<string> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var queue = MainThreadCall.Instance;
        var attribution = Host.Current.Services.Find<IAttribution>();
        _ = Task.Run(async () =>
        {
            string id = "";
            try
            {
                id = attribution is null ? "" : await attribution.GetAdvertisingIdAsync().ConfigureAwait(false) ?? "";
            }
            catch (Exception e)
            {
                // Any failure of the platform call is a missing id, never a crash of the start-up.
                Log.Warning($"AdvertisingIdentifier GetAsync Exception: {e}");
            }

            queue.SafeCallback(() => action(id));
        });
    }
}
