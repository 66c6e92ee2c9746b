using Carrom.Board.DemoBoard;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Engine.Core;

namespace Carrom.Shell;

/// <summary>
/// Scene switching with the record handed to the next scene. Until the lobby and the other scenes exist, a
/// scene that is not registered opens the App's default board scene instead, with a log line.
/// </summary>
public static class ToScene
{
    /// <summary>The scene opened in place of one that is not registered yet.</summary>
    public const string Fallback = DemoBoardScene.Name;

    /// <summary>The lobby, with <paramref name="record"/> (or none) in the scene data tunnel.</summary>
    public static void ToMainScene(ToMainScene? record)
    {
        SceneDataTunnel.Instance.PushData(record);
        Load(SceneName.Main);
    }

    /// <summary>The tutorial scene; the caller has put its record (or none) in the tunnel.</summary>
    public static void ToTutorialScene() => Load(SceneName.TUTORIAL);

    /// <summary>Loads the scene <paramref name="name"/>, or the fallback scene when it is not registered; returns the name loaded.</summary>
    public static string Load(string name)
    {
        var scenes = Host.Current.Scenes;
        if (scenes.IsRegistered(name))
        {
            scenes.LoadScene(name);
            return name;
        }

        // The record was meant for the missing scene; the fallback must not pick it up later.
        SceneDataTunnel.Instance.PushData(null);
        Log.Warning($"Scene '{name}' is not available yet; opening '{Fallback}' instead.");
        scenes.LoadScene(Fallback);
        return Fallback;
    }
}
