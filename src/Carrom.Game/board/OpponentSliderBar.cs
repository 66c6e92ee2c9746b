using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Board;

/// <summary>
/// The opponent's slider above the board. It only changes its own look and value and draws itself at its
/// object; the local two-player board reads the value and moves the striker. While it cannot be touched it
/// only shows: in the opponent's turn its handle follows every move of his striker along his baseline (his
/// streamed slide, a robot's or the computer's slide played here, the hand-over), as this player sees it.
/// Tints are (r, g, b, a) multipliers of the art. The track is as long as the striker's baseline, value 0 at
/// its left end on the screen.
/// </summary>
public sealed class OpponentSliderBar : Drawable
{
    private readonly List<Tween> _tweens = [];
    private StrikerPuck? _striker;

    public MySliderBar.SliderState slider { get; } = new();

    public Vector4 sliderBg { get; set; } = Vector4.One;

    public Vector4 sliderHandler { get; set; } = Vector4.One;

    /// <summary>The handle's striker picture (the opponent's skin), or null for the drawn striker.</summary>
    public Sprite? HandleSprite { get; private set; }

    /// <summary>The board's slider track picture, or null for the drawn track.</summary>
    public Sprite? TrackSprite { get; set; }

    /// <summary>The striker whose baseline the track follows and whose moves the handle shows; the board's striker when the board sets it.</summary>
    public StrikerPuck? striker
    {
        get => _striker;
        set
        {
            if (_striker is not null)
            {
                _striker.PositionChanged -= FollowStriker;
            }

            _striker = value;
            if (value is not null)
            {
                value.PositionChanged += FollowStriker;
            }
        }
    }

    public void DisableSlider()
    {
        slider.Interactable = false;
        sliderBg = sliderHandler = new Vector4(1, 1, 1, 0.5f);
    }

    public void EnableSlider()
    {
        slider.Interactable = true;
        sliderBg = sliderHandler = Vector4.One;
    }

    public void EnableSliderWithAnimation()
    {
        slider.Interactable = true;
        FadeTo(1f);
    }

    public void DisableSliderWithAnimation()
    {
        slider.Interactable = false;
        FadeTo(0.3f);
    }

    public void SetHandleSprite(Sprite? sprite) => HandleSprite = sprite;

    /// <summary>On the opponent's turn only: value = (x − minX) / (maxX − minX) of the drawn striker, within 0..1.</summary>
    public void CorrectPosition(StrikerPuck strikerPuck, EShootNo opponentChairNo, EShootNo currentNo)
    {
        ArgumentNullException.ThrowIfNull(strikerPuck);
        if (currentNo != opponentChairNo || strikerPuck.maxX == strikerPuck.minX)
        {
            return;
        }

        // The handle stands above the striker as this player sees it (turned round for chair 2); a striker off
        // its baseline (in a pocket) keeps the handle at the track's nearer end.
        var x = strikerPuck.DrawnPosition.X;
        slider.Value = Math.Clamp((x - strikerPuck.minX) / (strikerPuck.maxX - strikerPuck.minX), 0, 1);
    }

    public void OnPointerDown() => sliderBg = new Vector4(2 / 3f, 2 / 3f, 2 / 3f, 1);

    /// <summary>Half the length of the track, board units: the striker's baseline half length.</summary>
    public float HalfLength => striker is { } s && s.maxX > s.minX ? (s.maxX - s.minX) / 2 : BoardGeometry.BaselineHalfLengthUnits;

    /// <summary>Centre of the track along x, board units.</summary>
    public float CentreX => striker is { } s && s.maxX > s.minX ? (s.maxX + s.minX) / 2 : 0;

    public override void Draw(DrawContext context)
    {
        var frame = Transform.Parent;
        var scale = frame?.LossyScale.X ?? 1;
        Vector2 ToScreen(float x, float y)
        {
            var p = frame is null ? new Vector3(x, y, 0) : frame.TransformPoint(new Vector3(x, y, 0));
            return context.ToScreen(new Vector2(p.X, p.Y));
        }

        var r = context.Renderer;
        var y = Transform.LocalPosition.Y;
        var (half, mid) = (HalfLength, CentreX);
        var left = ToScreen(mid - half, y);
        var right = ToScreen(mid + half, y);
        var thick = context.ToPixels(0.16f * scale);
        if (TrackSprite is { } track)
        {
            var ends = context.ToPixels(0.35f * scale);
            var width = right.X - left.X + (2 * ends);
            var height = width * track.Rect.Height / track.Rect.Width;
            r.DrawTexture(track.Texture, track.Rect, (left + right) / 2, new Vector2(width, height), new Vector2(0.5f, 0.5f), 0, Tint(Color.White, sliderBg));
        }
        else
        {
            var bg = Tint(new Color(70, 44, 26), sliderBg);
            r.DrawLine(left, right, thick, bg);
            r.FillCircle(left, thick / 2, bg);
            r.FillCircle(right, thick / 2, bg);
            r.DrawLine(left, right, MathF.Max(1, thick * 0.3f), Tint(new Color(160, 118, 70), sliderBg));
        }

        var handle = ToScreen(mid - half + (2 * half * slider.Value), y);
        var radius = context.ToPixels(BoardGeometry.ToFloat(BoardGeometry.StrikerRadius) * scale * 1.25f);
        r.FillCircle(handle + new Vector2(radius * 0.1f, radius * 0.15f), radius, Tint(new Color(0, 0, 0, 70), sliderHandler));
        MySliderBar.DrawHandleStriker(r, handle, radius, HandleSprite, sliderHandler);
    }

    public void OnPointerUp() => sliderBg = Vector4.One;

    protected override void OnDestroy()
    {
        striker = null;
        foreach (var t in _tweens)
        {
            t.Kill();
        }
    }

    private static Color Tint(Color c, Vector4 t) => new((byte)(c.R * t.X), (byte)(c.G * t.Y), (byte)(c.B * t.Z), (byte)(c.A * t.W));

    // A still striker moved in the opponent's turn: the handle goes above it. A handle the player holds leads the
    // striker instead, and a striker in flight is not on the baseline.
    private void FollowStriker()
    {
        if (_striker is { AtRest: true, playBoard: { me: { } me } board } s && !slider.Interactable && board.currentShootNo is not EShootNo.None && board.currentShootNo != me.ChairNo)
        {
            CorrectPosition(s, board.currentShootNo, board.currentShootNo);
        }
    }

    private void FadeTo(float alpha)
    {
        var fromBg = sliderBg.W;
        var fromHandle = sliderHandler.W;
        _tweens.RemoveAll(t => !t.IsActive);
        _tweens.Add(SceneObject.TweenFloat(0, 1, 0.5f, t =>
        {
            sliderBg = new Vector4(1, 1, 1, fromBg + ((alpha - fromBg) * t));
            sliderHandler = new Vector4(1, 1, 1, fromHandle + ((alpha - fromHandle) * t));
        }));
    }
}
