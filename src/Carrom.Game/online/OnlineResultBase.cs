using Carrom.Core.UI;
using System.Numerics;
using Carrom.Board;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Net;
using Carrom.Shell;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Online;

/// <summary>
/// Stand-in of the result screens' base: the outcome in one line and a button back to the lobby. The result
/// screens replace it.
/// </summary>
public abstract class OnlineResultBase : AnonymityTweenBehaviour, IOnlineResult
{
    private UiText? _outcome;
    private bool _leaving;

    public OnlineBehaviour? OnlineBehaviour { get; set; }

    public GameClient? GameClient { get; set; }

    public SceneObject? PopParent { get; set; }

    /// <summary>The outcome's text once the result animation started, else empty.</summary>
    public string Outcome => _outcome?.Value ?? "";

    /// <summary>Where the lobby opens from.</summary>
    protected virtual ToMainScene.FrowWhere BackFrom => ToMainScene.FrowWhere.MatchScene_EndGame;

    /// <summary>Builds the screen under <paramref name="parent"/> with the component <typeparamref name="T"/>.</summary>
    public static T Create<T>(SceneObject parent)
        where T : OnlineResultBase, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var canvas = parent.CreateChild(typeof(T).Name, ui: true);
        canvas.AddComponent<Canvas>().SortingOrder = 20;
        var panel = UiKit.Rect(canvas, "Panel", Vector2.Zero, new Vector2(620, 420));
        UiKit.Image(panel, "panel_dark", new Color(70, 78, 110), sliced: true);
        var outcome = UiKit.Label(panel, "Outcome", new Vector2(0, 90), new Vector2(560, 120), 44, UiKit.Cream);
        var back = UiKit.Button(panel, "Back", new Vector2(0, -110), new Vector2(380, 100), "button_green", new Color(70, 160, 70), "Back to the lobby");
        var screen = canvas.AddComponent<T>();
        screen._outcome = outcome;
        back.Clicked += screen.BackToLobby;
        return screen;
    }

    public void DestorySelf() => SceneObject.Destroy();

    public void BackgroundFadeIn(Action? actionComplete) => actionComplete?.Invoke();

    public void StartResultAnimation(GameOnlineResultEventArgs args, UserPlayer userPlayer0, UserPlayer userPlayer2, OnlinePrize? onlinePrize)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (_outcome is not null)
        {
            _outcome.Value = args.winner == Utility.Winner.Me ? $"You won {args.earned} coins" : $"You lost {Math.Abs(args.earned)} coins";
        }
    }

    /// <summary>Leaves for the lobby, once.</summary>
    public void BackToLobby()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        GameClient?.RequestLeaveGame();

        // The match client goes with the scene it is handed back to.
        if (GameClient is { SceneObject: { IsDestroyed: false } holder } && holder.Transform.Parent is null)
        {
            Host.Scenes.MoveToActiveScene(holder);
        }

        ToScene.ToMainScene(new ToMainScene { frowWhere = BackFrom });
    }
}
