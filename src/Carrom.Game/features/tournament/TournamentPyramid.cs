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

namespace Carrom.Features.Tournament;

/// <summary>
/// Stand-in of the stage pyramid ("abs/abtournamentmain"): one step per round with its stage score, the cup on
/// top and a line above it. The steps won are lit; the progress animation lights the next step on a win
/// ("champion" at the top, else "final") or greys the later steps and
/// the cup on a loss ("lose"). Its completion action runs when the line settles (the event "text_into"). The
/// tournaments replace it.
/// </summary>
public sealed class TournamentPyramid : Component
{
    public const string TemplateName = "TournamentPyramid";

    /// <summary>The settle animation's event at which the completion action runs.</summary>
    public const string TextIntoEvent = "text_into";

    /// <summary>Seconds from the progress animation's start to its settle.</summary>
    public const float SettleSeconds = 0.5f;

    private static readonly Color Lit = new(250, 196, 60);
    private static readonly Color Waiting = new(150, 120, 90);
    private static readonly Color Grey = new(110, 110, 110);

    private readonly List<Image> _steps = [];
    private Image? _cup;
    private UiText? _line;
    private Sequence? _sequence;
    private int _bouts;

    /// <summary>The tournament's rounds, one step each.</summary>
    public int Rounds => _steps.Count;

    /// <summary>The line over the cup.</summary>
    public string Line => _line?.Value ?? "";

    /// <summary>How many steps are lit.</summary>
    public int LitSteps => _steps.Count(s => s.Color == Lit);

    /// <summary>Whether the later steps and the cup are greyed.</summary>
    public bool Greyed => _cup?.Color == Grey;

    /// <summary>The pyramid of <paramref name="type"/> under <paramref name="parent"/>, <paramref name="completedBouts"/> rounds won.</summary>
    public static TournamentPyramid Load(SceneObject parent, TournamentMgr.TournamentTypeEnum type, int completedBouts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rounds = Math.Clamp((int)type, 1, 3);
        var scores = TournamentMgr.GetInstance().GetScoreConfig(type);
        var root = parent.CreateChild(TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(420, 380);
        var pyramid = root.AddComponent<TournamentPyramid>();
        for (var i = 0; i < rounds; i++)
        {
            var step = UiKit.Rect(root, $"Stage{i + 1}", new Vector2(0, -120 + i * 74), new Vector2(400 - i * 90, 64));
            var face = UiKit.Image(step, null, Waiting);
            face.RaycastTarget = false;
            pyramid._steps.Add(face);
            var score = scores is { } s && i < s.Length ? "+" + s[i].ToString(CultureInfo.InvariantCulture) : $"Round {i + 1}";
            UiKit.Label(step, "Text", Vector2.Zero, new Vector2(300, 60), 30, Color.White).Value = score;
        }

        var cup = UiKit.Rect(root, "Cup", new Vector2(0, -120 + rounds * 74 + 10), new Vector2(90, 90));
        var disc = cup.AddComponent<CircleImage>();
        disc.Color = Waiting;
        disc.RaycastTarget = false;
        pyramid._cup = disc;
        UiKit.Label(cup, "Text", Vector2.Zero, new Vector2(90, 90), 26, Color.White).Value = "CUP";
        pyramid._line = UiKit.Label(root, "Text", new Vector2(0, -120 + rounds * 74 + 85), new Vector2(420, 60), 40, Lit);
        pyramid._bouts = completedBouts;
        pyramid.Draw(completedBouts);
        root.SetActive(true);
        return pyramid;
    }

    /// <summary>The completed bouts, without animation.</summary>
    public void ShowProgress() => Draw(_bouts);

    /// <summary>Nothing below 0 bouts; otherwise drawn one bout back, then after <paramref name="delay"/> the win or the loss.</summary>
    public void ShowProgressAndPlayAnimation(bool isWin, float delay, Action? completeAction)
    {
        if (_bouts < 0)
        {
            return;
        }

        var before = isWin ? _bouts - 1 : _bouts;
        Draw(before);
        _sequence?.Kill();
        _sequence = this.Sequence()
            .AppendInterval(Math.Max(0, delay))
            .AppendCallback(() =>
            {
                if (isWin)
                {
                    Win(before);
                }
                else
                {
                    Lose();
                }
            })
            .Append(Transform.ScaleTo(1.08f, SettleSeconds / 2))
            .Append(Transform.ScaleTo(1f, SettleSeconds / 2))
            .AppendCallback(() => OnAnimationEvent(TextIntoEvent, completeAction));
    }

    protected override void OnDestroy() => _sequence?.Kill();

    private void Draw(int lit)
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            _steps[i].Color = i < lit ? Lit : Waiting;
        }

        if (_cup is not null)
        {
            _cup.Color = lit >= _steps.Count ? Lit : Waiting;
        }

        if (_line is not null)
        {
            _line.Value = "";
        }
    }

    private void Win(int before)
    {
        var now = Math.Min(before + 1, _steps.Count);
        Draw(now);
        if (_line is not null)
        {
            _line.Value = now >= _steps.Count ? "champion" : "final";
        }
    }

    private void Lose()
    {
        for (var i = _bouts; i < _steps.Count; i++)
        {
            _steps[i].Color = Grey;
        }

        if (_cup is not null)
        {
            _cup.Color = Grey;
        }

        if (_line is not null)
        {
            _line.Value = "lose";
        }
    }

    private static void OnAnimationEvent(string name, Action? completeAction)
    {
        if (name == TextIntoEvent)
        {
            completeAction?.Invoke();
        }
    }
}
