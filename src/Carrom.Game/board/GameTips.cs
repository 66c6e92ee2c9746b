using System.Numerics;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// Design note. The banner panel over the board: your turn, opponent's turn, go on, foul, pot the queen, cover
/// the queen and game point, each a child banner found by name (made when the scene has none), each with its
/// voice line from the board's sounds. Four flags keep them from crowding: a queen or game-point banner bans go-on until it ends; the
/// game-point banner holds off the turn banners while it runs; the foul banner waits until both turn banners
/// have been seen once. The panel also draws the running banner as a line of text across the board: the banner's
/// words from the language table, then the piece to pot as the banner itself words it; a Hindi line is drawn shaped.
/// </summary>
public sealed class GameTips : Drawable
{
    /// <summary>Seconds the text line of a banner or report stays.</summary>
    public const float ShowSeconds = 1.5f;

    private readonly List<string> _shown = [];
    private float _left;
    private string? _key;
    private string? _line;
    private (string Line, float Width, float Size)? _shapedFor;
    private Texture? _shaped;

    public PlayBoard? playBoard;

    public BoardSound? boardSound;

    public OpponentTurnTip? opponentTurnTip;
    public YourTurnTip? yourTurnTip;
    public GoOnTip? goOnTip;
    public OopsFoulTip? oopsFoulTip;
    public PotTheQueenTip? potTheQueenTip;
    public CoverQueenTip? coverQueenTip;
    public GamePointTip? gamePointTip;

    /// <summary>A queen or game-point banner runs: no go-on banner now.</summary>
    public bool banGoOn;

    /// <summary>The local player's turn banner has shown at least once.</summary>
    public bool youTurnShowed;

    /// <summary>The opponent's turn banner has shown at least once.</summary>
    public bool opponentTurnShowed;

    /// <summary>The game-point banner runs: no turn banners now.</summary>
    public bool gamePointShowing;

    /// <summary>Banners shown so far, by name ("YourTurn", "OpponentTurn", "GoOn", "OopsFoul", "PotTheQueen", "CoverQueen", "GamePoint"), and text lines.</summary>
    public IReadOnlyList<string> Shown => _shown;

    /// <summary>
    /// The line of text showing now, or null: a banner's line is its table text in the language of this frame,
    /// followed by the words the banner itself shows (the piece to pot), which stay as they are.
    /// </summary>
    public string? Current => _line is null ? null : _key is null ? _line : (i18n ??= I18nMgr.GetInstance()).GetValue(_key) + _line;

    /// <summary>The language manager; the shared one unless set before the first banner.</summary>
    public I18nMgr? i18n;

    private PlayMode Mode => playBoard?.playMode ?? PlayMode.ClassicalCarromMode;

    public void ShowYourTurnTip()
    {
        if (gamePointShowing)
        {
            return;
        }

        youTurnShowed = true;
        yourTurnTip?.ShowTip(Mode, null);
        Show("YourTurn", "Tip_Your_Turn", " - " + (yourTurnTip?.Text ?? ""));
        boardSound?.PlayTipYouTurn();
    }

    public void ShowOpponentTurnTip()
    {
        if (gamePointShowing)
        {
            return;
        }

        opponentTurnShowed = true;
        opponentTurnTip?.ShowTip(Mode, null);
        Show("OpponentTurn", "Tip_Opponent_Turn", " - " + (opponentTurnTip?.Text ?? ""));
        boardSound?.PlayTipOpponentTurn();
    }

    public void ShowGoOnTip()
    {
        if (banGoOn)
        {
            return;
        }

        goOnTip?.ShowTip(Mode, null);
        Show("GoOn", "Tip_Go_On");
        boardSound?.PlayTipGoOn();
    }

    public void ShowOopsFoulTip()
    {
        if (!youTurnShowed || !opponentTurnShowed)
        {
            return;
        }

        oopsFoulTip?.ShowTip(Mode, null);
        Show("OopsFoul", "Tip_Oops_Foul");
        boardSound?.PlayTipOopsFoul();
    }

    public void ShowCoverQueenTip()
    {
        banGoOn = true;
        boardSound?.PlayTipCoverQueen();
        Show("CoverQueen", "Tip_Cover_Queen");
        if (coverQueenTip is null)
        {
            banGoOn = false;
            return;
        }

        coverQueenTip.ShowTip(Mode, () => banGoOn = false);
    }

    public void ShowPotTheQueenTip()
    {
        banGoOn = true;
        boardSound?.PlayTipPotTheQueen();
        Show("PotTheQueen", "Tip_Pot_The_Queen");
        if (potTheQueenTip is null)
        {
            banGoOn = false;
            return;
        }

        potTheQueenTip.ShowTip(Mode, () => banGoOn = false);
    }

    public void ShowGamePointTip()
    {
        if (playBoard?.vsWhat == EVsWhat.VsTutorial || banGoOn)
        {
            return;
        }

        gamePointShowing = true;
        banGoOn = true;
        Show("GamePoint", "Tip_Game_Point");
        if (gamePointTip is null)
        {
            gamePointShowing = banGoOn = false;
        }
        else
        {
            gamePointTip.ShowTip(Mode, () => gamePointShowing = banGoOn = false);
        }

        boardSound?.PlayTipGamePoint();
    }

    /// <summary>Shows a line of text as a banner (the board's reports).</summary>
    public void ShowText(string text)
    {
        _shown.Add(text);
        (_key, _line) = (null, text);
        _left = ShowSeconds;
    }

    public override void Draw(DrawContext context)
    {
        if (Current is not { } line)
        {
            return;
        }

        var r = context.Renderer;
        var at = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        var width = r.ScreenWidth - (2 * TextMargin);
        var preferred = SeatPanelView.TextSize(context, 28);

        // The window's glyph faces have no Devanagari: a Hindi line is drawn shaped, as a picture.
        if (ScriptText.HasDevanagari(line) && Shaped(line, width, preferred) is { } picture)
        {
            var band = MathF.Max(preferred * 1.86f, picture.Height + 24);
            r.FillRect(new RectF(0, at.Y - (band / 2), r.ScreenWidth, band), new Color(20, 24, 30, 200));
            r.DrawTexture(picture, new RectF(0, 0, picture.Width, picture.Height), new Vector2(TextMargin, at.Y - (picture.Height / 2f)),
                new Vector2(picture.Width, picture.Height), Vector2.Zero, 0, Color.White);
            return;
        }

        var (lines, size) = FitLine(r, line, width, preferred);
        var lineHeight = size * 1.2f;
        var height = MathF.Max(size * 1.86f, (lines.Count * lineHeight) + 24);
        r.FillRect(new RectF(0, at.Y - (height / 2), r.ScreenWidth, height), new Color(20, 24, 30, 200));
        var top = at.Y - (lines.Count * lineHeight / 2) + ((lineHeight - size) / 2);
        for (var i = 0; i < lines.Count; i++)
        {
            r.DrawText(r.DefaultFont, lines[i], new Vector2(TextMargin, top + (i * lineHeight)), size, TextColor);
        }
    }

    /// <summary>The strip's colour of text.</summary>
    public static readonly Color TextColor = new(250, 240, 210);

    /// <summary>Pixels of the strip left free at each end of its text.</summary>
    public const float TextMargin = 24f;

    /// <summary>
    /// The banner's text laid out for <paramref name="width"/> screen pixels: one line at <paramref name="preferred"/>
    /// when it fits, else one line shrunk down to 20 px (or the size, when smaller), else lines broken at spaces at
    /// that smallest size. A word longer than a line stays whole.
    /// </summary>
    public static (IReadOnlyList<string> Lines, float Size) FitLine(IRenderer r, string text, float width, float preferred = 28f)
    {
        var smallest = MathF.Min(preferred, 20f);
        var full = r.MeasureText(r.DefaultFont, text, preferred).X;
        if (full <= width)
        {
            return ([text], preferred);
        }

        var shrunk = preferred * width / full;
        if (shrunk >= smallest)
        {
            // Measured again at the new size: glyphs do not scale exactly with it.
            while (shrunk > smallest && r.MeasureText(r.DefaultFont, text, shrunk).X > width)
            {
                shrunk -= 0.5f;
            }

            if (r.MeasureText(r.DefaultFont, text, shrunk).X <= width)
            {
                return ([text], shrunk);
            }
        }

        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && r.MeasureText(r.DefaultFont, candidate, smallest).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        lines.Add(line);
        return (lines, smallest);
    }

    protected override void Awake()
    {
        opponentTurnTip = Banner<OpponentTurnTip>("Oppnen'sTurn");
        yourTurnTip = Banner<YourTurnTip>("YourTurn");
        goOnTip = Banner<GoOnTip>("GoOn");
        oopsFoulTip = Banner<OopsFoulTip>("OopsFoul");
        coverQueenTip = Banner<CoverQueenTip>("CoverQueen");
        gamePointTip = Banner<GamePointTip>("GamePoint");

        // The pot-the-queen banner ends when its animator says so.
        var queen = SceneObject.Find("PotTheQueen") ?? SceneObject.CreateChild("PotTheQueen");
        var animator = queen.GetOrAddComponent<Animator>();
        if (!animator.States.ContainsKey(PotTheQueenTip.State) && AnimationLibrary.FindState(PotTheQueenTip.State) is { } state)
        {
            // The banner plays only a state of its own animator.
            animator.States[PotTheQueenTip.State] = state;
        }

        potTheQueenTip = queen.GetOrAddComponent<PotTheQueenTip>();
        animator.EventRaised += name =>
        {
            if (name == "OnPotTheQueenEnd")
            {
                potTheQueenTip.OnPotTheQueenEnd();
            }
        };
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
            (_key, _line) = (null, null);
        }
    }

    protected override void OnDestroy() => ReleaseShaped();

    // The line shaped on one row at the strip's size when it fits, else wrapped at the smallest size; kept while the line stays.
    private Texture? Shaped(string line, float width, float preferred)
    {
        if (_shapedFor == (line, width, preferred))
        {
            return _shaped;
        }

        ReleaseShaped();
        _shapedFor = (line, width, preferred);
        if (Host.Services.Find<ITextBitmapRenderer>() is not { } renderer)
        {
            return null;
        }

        var image = TextTextures.Render(renderer, new TextBitmapRequest(line, preferred, TextColor, TextBitmapAlignment.TopLeft,
            FontName: TextTextures.DevanagariFamily, Overflow: TextBitmapOverflow.Clip));
        if (image.Width > width)
        {
            image = TextTextures.Render(renderer, new TextBitmapRequest(line, MathF.Min(preferred, 20f), TextColor, TextBitmapAlignment.TopLeft,
                (int)width, 0, TextBitmapOverflow.Wrap, TextTextures.DevanagariFamily));
        }

        _shaped = TextTextures.ToTexture(Host, image, "strip");
        return _shaped;
    }

    private void ReleaseShaped()
    {
        if (_shaped is not null)
        {
            Host.Renderer.ReleaseTexture(_shaped);
            _shaped = null;
        }

        _shapedFor = null;
    }

    private T Banner<T>(string name)
        where T : BoardBannerTip, new()
    {
        var child = SceneObject.Find(name) ?? SceneObject.CreateChild(name);
        child.GetOrAddComponent<Animator>();
        return child.GetOrAddComponent<T>();
    }

    private void Show(string name, string key, string tail = "")
    {
        _shown.Add(name);
        (_key, _line) = (key, tail);
        _left = ShowSeconds;
    }
}
