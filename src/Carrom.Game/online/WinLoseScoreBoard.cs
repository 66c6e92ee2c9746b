using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Online;

/// <summary>
/// The win-lose tally of a friend series: my wins and the opponent's on one panel ("Content"), shown on the
/// result screen at full size and, smaller, on the board during a friend match. Counting a game does not show
/// the panel; it only updates the numbers and posts 269 (queued).
/// </summary>
public sealed class WinLoseScoreBoard : AnonymityTweenBehaviour
{
    /// <summary>Scale of the panel on the board.</summary>
    public const float InGameScale = 0.64f;

    public SceneObject? content;

    public UiText? player0score;

    public UiText? player2score;

    /// <summary>Whether the panel shows on the board.</summary>
    public bool InGame { get; private set; }

    /// <summary>The two numbers on show, "mine-theirs".</summary>
    public string Shown => $"{player0score?.Value}-{player2score?.Value}";

    public bool ContentShown => content is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>
    /// The panel under <paramref name="parent"/>: "Content" with a backing, "player0score", a dash and
    /// "player2score", hidden until shown.
    /// </summary>
    public static void BuildContent(SceneObject parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var panel = UiKit.Rect(parent, "Content", position, new Vector2(300, 110));
        UiKit.Image(panel, "panel_dark", new Color(40, 30, 20, 210), sliced: true).RaycastTarget = false;
        UiKit.Label(panel, "player0score", new Vector2(-80, 0), new Vector2(110, 96), 64, new Color(120, 210, 255));
        UiKit.Label(panel, "Dash", Vector2.Zero, new Vector2(40, 96), 56, UiKit.Cream).Value = "-";
        UiKit.Label(panel, "player2score", new Vector2(80, 0), new Vector2(110, 96), 64, new Color(255, 170, 90));
        panel.SetActive(false);
    }

    /// <summary>On the board: the tally at 0.64 of its size.</summary>
    public void ShowInGame()
    {
        InGame = true;
        Show(InGameScale);
    }

    /// <summary>On the result screen: the tally at full size.</summary>
    public void ShowInResult() => Show(1f);

    /// <summary>Hides the panel; <paramref name="hideCompletedAction"/> runs after.</summary>
    public void HideInResult(Action? hideCompletedAction)
    {
        SetTexts(WinLoseScoreMgr.GetInstance().Get());
        content?.SetActive(false);
        hideCompletedAction?.Invoke();
    }

    /// <summary>Counts a game: the stored tally grows by <paramref name="add"/> and the numbers follow; 269 goes out.</summary>
    public void IncrScore((int Mine, int Theirs) add)
    {
        SetTexts(WinLoseScoreMgr.GetInstance().IncrAndGetScore(add));
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_GAME_ON_WIN_LOSE_SCORE_CHANGE_COMPLETED);
    }

    protected override void Awake()
    {
        content = SceneObject.Find("Content");
        if (content is null)
        {
            // The board's place holds no panel: it gets its own canvas at the top of the screen.
            var layer = SceneObject.CreateChild("Layer", ui: true);
            layer.RectTransform!.StretchToParent();
            layer.AddComponent<Canvas>().SortingOrder = 6;
            BuildContent(layer, new Vector2(0, 520));
            content = layer.Find("Content");
        }

        player0score = content?.Find("player0score")?.GetComponent<UiText>();
        player2score = content?.Find("player2score")?.GetComponent<UiText>();
    }

    private void Show(float scale)
    {
        SetTexts(WinLoseScoreMgr.GetInstance().Get());
        if (content is null)
        {
            return;
        }

        content.SetActive(true);
        AddTween(content.Transform.ScaleTo(new Vector3(scale, scale, scale), 0.5f, Ease.OutBack));
    }

    private void SetTexts((int Mine, int Theirs) score)
    {
        if (player0score is not null)
        {
            player0score.Value = score.Mine.ToString(CultureInfo.InvariantCulture);
        }

        if (player2score is not null)
        {
            player2score.Value = score.Theirs.ToString(CultureInfo.InvariantCulture);
        }
    }
}
