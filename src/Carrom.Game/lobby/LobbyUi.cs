using Carrom.Core.UI;
using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Lobby;

/// <summary>Small helpers the lobby's code-built screens share.</summary>
internal static class LobbyUi
{
    /// <summary>Binds the text on <paramref name="obj"/> to the language key <paramref name="key"/>, showing <paramref name="fallback"/> until it starts.</summary>
    public static void Localized(SceneObject obj, string key, string fallback)
    {
        obj.GetComponent<UiText>()!.Value = fallback;
        obj.AddComponent<LocalizationText>().textKey = key;
    }
}
