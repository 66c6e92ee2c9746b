using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Net;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Online;

/// <summary>
/// Stand-in of the versus screen of room and friend matches: a line that says whether the opponent is still
/// being looked for, both seats in their matchmaking places, and, a fixed short time after the server started
/// the game, the event that lets the board in (366). The matchmaking screens replace it.
/// </summary>
public class OnlineMatch : AnonymityTweenBehaviour, IOnlineMatch
{
    /// <summary>Seconds from the match to the board's start.</summary>
    public const float MatchedSeconds = 1f;

    /// <summary>The scene's enter type.</summary>
    public int enterType;

    private UiText? _status;
    private UserPlayer? _me;
    private UserPlayer? _opponent;

    public OnlineBehaviour? OnlineBehaviour { get; set; }

    public GameClient? GameClient { get; set; }

    public SceneObject? PopParent { get; set; }

    /// <summary>Whether the server has started the game.</summary>
    public bool Matched { get; private set; }

    /// <summary>The status line's text.</summary>
    public string Status => _status?.Value ?? "";

    /// <summary>Builds the screen under <paramref name="parent"/> with the component <typeparamref name="T"/>.</summary>
    public static T Create<T>(SceneObject parent)
        where T : OnlineMatch, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var canvas = parent.CreateChild(typeof(T).Name, ui: true);
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        var status = UiKit.Label(canvas, "Status", new Vector2(0, 0), new Vector2(560, 80), 40, UiKit.Cream);
        var screen = canvas.AddComponent<T>();
        screen._status = status;
        status.Value = screen.SearchingText;
        return screen;
    }

    /// <summary>The status line while the opponent is being looked for.</summary>
    protected virtual string SearchingText => "Looking for an opponent…";

    public void DestorySelf() => SceneObject.Destroy();

    public void OnlineMatched(bool isContinue)
    {
        Matched = true;
        if (_status is not null)
        {
            var opponent = _opponent?.NickName is { Length: > 0 } name ? name : "your opponent";
            _status.Value = isContinue ? $"Back to your table with {opponent}" : $"You vs {opponent}";
        }

        AddTween(this.DelayedCall(MatchedSeconds, () => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_ONLINE_MATCHED_ANIMATION_COMPLETED)));
    }

    public void SetUserPlayers(UserPlayer userPlayer0, UserPlayer userPlayer2)
    {
        _me = userPlayer0;
        _opponent = userPlayer2;
    }

    public void StartMatchAnimation()
    {
        foreach (var seat in new[] { _me, _opponent })
        {
            seat?.SceneObject.SetActive(true);
            seat?.InMatchMode();
        }
    }

    public Sequence ReadyToGoIntoOnlinePlayBoard()
    {
        _status?.SceneObject.SetActive(false);
        return AddTween(this.Sequence().AppendInterval(0.2f));
    }
}
