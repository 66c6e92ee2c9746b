using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;

namespace Carrom.Lobby;

/// <summary>
/// The unlock guide's two sounds on a guided button: the children "ShowAudio" (the button appears) and
/// "UnlockAudio" (its lock opens), with the clips "guide_show" and "guide_unlock" of "abs/ablobbyhome".
/// </summary>
public static class LobbyGuideSounds
{
    public const string ShowAudio = "ShowAudio";
    public const string UnlockAudio = "UnlockAudio";

    private static readonly Dictionary<string, string> Clips = new(StringComparer.Ordinal)
    {
        [ShowAudio] = "guide_show",
        [UnlockAudio] = "guide_unlock",
    };

    /// <summary>
    /// The sound source <paramref name="name"/> ("ShowAudio" or "UnlockAudio") under <paramref name="button"/>, made
    /// with its clip when the button has none; a source already there gets the clip when it lacks one.
    /// </summary>
    public static AudioSource Source(SceneObject button, string name)
    {
        ArgumentNullException.ThrowIfNull(button);
        var clip = Clips.TryGetValue(name, out var known) ? known : throw new ArgumentException($"'{name}' is not a guide sound.", nameof(name));
        var obj = button.Find(name) ?? button.CreateChild(name, ui: true);
        var source = obj.GetComponent<AudioSource>() ?? obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip ??= UiKit.Clip(ABPathConst.AB_LOBBYHOME, clip);
        return source;
    }
}
