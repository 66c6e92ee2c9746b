using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Board;

/// <summary>
/// Stand-in of the board banners: each banner is a line of text across the top of the board for 1.5 s,
/// and the names shown are kept in order. The game-point banner bans go-on while it shows.
/// </summary>
public sealed class GameTips : Drawable
{
    /// <summary>Seconds a banner stays.</summary>
    public const float ShowSeconds = 1.5f;

    private readonly List<string> _shown = [];
    private float _left;
    private bool _gamePointShowing;

    public PlayBoard? playBoard;

    public BoardSound? boardSound;

    /// <summary>Banners shown so far, by name ("YourTurn", "OpponentTurn", "GoOn", "GamePoint", ...).</summary>
    public IReadOnlyList<string> Shown => _shown;

    /// <summary>The banner showing now, or null.</summary>
    public string? Current { get; private set; }

    public void ShowYourTurnTip()
    {
        if (!_gamePointShowing)
        {
            Show("YourTurn");
        }
    }

    public void ShowOpponentTurnTip()
    {
        if (!_gamePointShowing)
        {
            Show("OpponentTurn");
        }
    }

    public void ShowGoOnTip()
    {
        if (!_gamePointShowing)
        {
            Show("GoOn");
        }
    }

    public void ShowGamePointTip()
    {
        if (playBoard?.vsWhat == Core.Util.Utility.EVsWhat.VsTutorial)
        {
            return;
        }

        _gamePointShowing = true;
        Show("GamePoint");
    }

    public void ShowPotTheQueenTip() => Show("PotTheQueen");

    public void ShowCoverQueenTip() => Show("CoverQueen");

    public void ShowOopsFoulTip() => Show("OopsFoul");

    /// <summary>Shows a line of text as a banner (the board's reports).</summary>
    public void ShowText(string text) => Show(text);

    public override void Draw(DrawContext context)
    {
        if (Current is null)
        {
            return;
        }

        var r = context.Renderer;
        var at = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        r.FillRect(new RectF(0, at.Y - 26, r.ScreenWidth, 52), new Color(20, 24, 30, 200));
        r.DrawText(r.DefaultFont, Current, new Vector2(24, at.Y - 14), 28, new Color(250, 240, 210));
    }

    protected override void Update()
    {
        if (Current is null)
        {
            return;
        }

        _left -= Host.Time.DeltaTime;
        if (_left <= 0)
        {
            Current = null;
            _gamePointShowing = false;
        }
    }

    private void Show(string name)
    {
        _shown.Add(name);
        Current = name;
        _left = ShowSeconds;
    }
}
