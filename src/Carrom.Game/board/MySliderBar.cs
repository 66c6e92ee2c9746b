using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Board;

/// <summary>
/// Design note. The local player's striker slider under the board: a track as long as the baseline, with
/// the striker's picture on its handle. Pressing it lifts the striker out of the physics world, moving it
/// slides the striker along the shooter's baseline, releasing it settles the striker on a free spot and puts
/// the handle under where it settled. A value set from code (<see cref="CorrectPosition"/>) does not move
/// the striker again, so a striker that the search moved to another row stays where it settled.
/// Guide effects: a blinking halo on the handle, a pulsing white ring and two arrows moving apart.
/// Positions are in the board frame; the slider's object sits midway between the board's bottom cushion and the
/// option button's centre, and the finger hint of the in-game guide moves with it.
/// </summary>
public sealed class MySliderBar : Drawable
{
    /// <summary>Loops of the guide sequences (as good as endless).</summary>
    public const int GuideLoops = 10000000;

    /// <summary>Half the height of the touch band around the track, board units.</summary>
    public float touchHalfHeight = 0.5f;

    public PlayBoard? playBoard;

    /// <summary>The board's picture, whose slider track the slider shows when it has one.</summary>
    public BoardBehaviour? boardView;

    /// <summary>
    /// Layout references: the in-game option button (on the board's screen canvas) and the board's bottom edge (the
    /// bottom cushion, in the board frame). Either missing leaves the slider where it stands.
    /// </summary>
    public Engine.Scene.SceneObject? option;

    public Engine.Scene.SceneObject? boardBottomEdge;

    /// <summary>The in-game guide's object with its hand, kept at the same height from the slider.</summary>
    public Engine.Scene.SceneObject? finger;

    /// <summary>Half the vertical gap between the board's bottom edge and the option button.</summary>
    public float AdjustabeY;

    private readonly List<Tween> _tweens = [];
    private Tween? _handlerSequence;
    private Tween? _whiteRingSequence;
    private Tween? _arrowSequence;
    private bool _held;
    private Vector2 _screenPlaced;

    /// <summary>The slider: value 0..1 and whether it takes input.</summary>
    public SliderState slider { get; } = new();

    /// <summary>Tints (alpha carries the fades) of the track, the handle's halo and the handle's striker.</summary>
    public Vector4 sliderBg { get; set; } = Vector4.One;

    public Vector4 sliderHandler { get; set; } = new(1, 1, 1, 0);

    public Vector4 sliderHandlerStriker { get; set; } = Vector4.One;

    /// <summary>The white ring: shown, scale and alpha.</summary>
    public bool WhiteRingShown { get; private set; }

    public float WhiteRingScale { get; private set; } = 1;

    public float WhiteRingAlpha { get; private set; } = 1;

    /// <summary>The two arrows: shown and their local x.</summary>
    public bool ArrowsShown { get; private set; }

    public Vector2 ArrowX { get; private set; } = new(-60, 60);

    /// <summary>Whether the track is tinted grey (held).</summary>
    public bool Pressed { get; private set; }

    /// <summary>The handle's striker picture (the local player's skin), or null for the drawn striker.</summary>
    public Sprite? HandleSprite { get; private set; }

    /// <summary>The handle's radius on the track, board units.</summary>
    public static float HandleRadius => BoardGeometry.ToFloat(BoardGeometry.StrikerRadius) * 1.25f;

    /// <summary>The handle's halo over its radius.</summary>
    public const float HaloScale = 1.35f;

    /// <summary>How far the handle draws above and below the track at most (its lit halo), board units.</summary>
    public static float HandleReach => HandleRadius * HaloScale;

    /// <summary>Half the length of the track, board units: the striker's baseline half length.</summary>
    public float HalfLength => playBoard?.strikerPuck is { } s && s.maxX > s.minX ? (s.maxX - s.minX) / 2 : BoardGeometry.BaselineHalfLengthUnits;

    /// <summary>
    /// Midway between the board's bottom edge and the option button, keeping the local x; the finger hint moves
    /// by as much. Runs when the slider starts, when the banner shows or hides on the online boards and the offline
    /// ones (it moves the option button), and on the first update after the window is resized.
    /// </summary>
    public void AdjustSliderBarPosition()
    {
        if (option is null || boardBottomEdge is null)
        {
            return;
        }

        _screenPlaced = Host.MainCamera.ScreenSize;
        var edgeY = HeightInFrame(boardBottomEdge);
        AdjustabeY = (edgeY - HeightInFrame(option)) / 2;
        var p = Transform.LocalPosition;
        var y = edgeY - AdjustabeY;
        Transform.LocalPosition = p with { Y = y };
        if (finger is not null)
        {
            var f = finger.Transform.LocalPosition;
            finger.Transform.LocalPosition = f with { Y = f.Y + y - p.Y };
        }
    }

    public void UpdateMySliderHandle() => HandleSprite = HotAssetGameModel.GetInstance().LoadMyStrikerSprite();

    public void EnableSlider()
    {
        slider.Interactable = true;
        sliderBg = Vector4.One;
        sliderHandler = new Vector4(1, 1, 1, 0);
        sliderHandlerStriker = Vector4.One;
        DisableSliderHandleHalo();
    }

    public void DisableSlider()
    {
        slider.Interactable = false;
        sliderBg = new Vector4(1, 1, 1, 0.5f);
        sliderHandler = new Vector4(1, 1, 1, 0);
        sliderHandlerStriker = new Vector4(1, 1, 1, 0.5f);
        DisableSliderHandleHalo();
    }

    public void EnableSliderWithAnimation()
    {
        slider.Interactable = true;
        FadeTo(1f);
    }

    public void DisableSliderWithAnimation()
    {
        FadeTo(0.3f);
        slider.Interactable = false;
        sliderHandler = new Vector4(1, 1, 1, 0);
        DisableSliderHandleHalo();
    }

    public void EnableSliderHandleHalo()
    {
        _handlerSequence?.Kill();
        _handlerSequence = this.Sequence()
            .AppendInterval(0.5f).AppendCallback(() => sliderHandler = Vector4.One)
            .AppendInterval(0.5f).AppendCallback(() => sliderHandler = new Vector4(1, 1, 1, 0))
            .SetLoops(GuideLoops);
    }

    public void DisableSliderHandleHalo() => _handlerSequence?.Kill();

    public void EnableSliderWhiteRing()
    {
        WhiteRingShown = true;
        _whiteRingSequence?.Kill();
        _whiteRingSequence = this.Sequence()
            .AppendCallback(() => (WhiteRingScale, WhiteRingAlpha) = (1, 1))
            .Append(SceneObject.TweenFloat(0, 1, 0.66f, t => (WhiteRingScale, WhiteRingAlpha) = (1 + (0.5f * t), 1 - t)))
            .SetLoops(GuideLoops);
    }

    public void DisableSliderWhiteRing()
    {
        _whiteRingSequence?.Kill();
        WhiteRingShown = false;
    }

    public void EnableSliderArrow()
    {
        ArrowsShown = true;
        var home = ArrowX;
        _arrowSequence?.Kill();
        _arrowSequence = this.Sequence()
            .AppendCallback(() => ArrowX = home)
            .Append(SceneObject.TweenFloat(0, 1, 1f, t => ArrowX = new Vector2(home.X + ((-180 - home.X) * t), home.Y + ((180 - home.Y) * t))))
            .SetLoops(GuideLoops);
    }

    public void DisableSliderArrow()
    {
        ArrowsShown = false;
        _arrowSequence?.Kill();
    }

    /// <summary>Sets the value under the striker when the local seat shoots; the far chair's slider runs the other way.</summary>
    public void CorrectPosition(StrikerPuck striker, EShootNo myChairNo, EShootNo currentNo)
    {
        ArgumentNullException.ThrowIfNull(striker);
        if (currentNo != myChairNo || striker.maxX == striker.minX)
        {
            return;
        }

        var x = QzBodyBehaviour.ToFloat(striker.QzBodyPosition.X);
        // A striker off its baseline (in a pocket) keeps the handle at the track's nearer end, never past it.
        var v = Math.Clamp((x - striker.minX) / (striker.maxX - striker.minX), 0, 1);
        slider.Value = myChairNo == EShootNo.No0 ? v : 1 - v;
    }

    public void OnPointerDown() => (Pressed, sliderBg) = (true, new Vector4(0.6667f, 0.6667f, 0.6667f, 1));

    public void OnPointerUp() => (Pressed, sliderBg) = (false, Vector4.One);

    /// <summary>The slider value at a point of the board frame: 0 at the track's left end, 1 at its right end.</summary>
    public float ValueAt(Vector2 boardPoint)
    {
        var half = HalfLength;
        return Math.Clamp((boardPoint.X - Transform.LocalPosition.X + half) / (2 * half), 0, 1);
    }

    public override void Draw(DrawContext context)
    {
        var frame = Transform.Parent;
        var scale = frame?.LossyScale.X ?? 1;
        Vector2 ToWorld(float x, float y)
        {
            var p = frame is null ? new Vector3(x, y, 0) : frame.TransformPoint(new Vector3(x, y, 0));
            return new Vector2(p.X, p.Y);
        }

        var r = context.Renderer;
        var at = Transform.LocalPosition;
        var half = HalfLength;
        var thick = context.ToPixels(0.16f * scale);
        var bg = Tint(new Color(70, 44, 26), sliderBg);
        var left = context.ToScreen(ToWorld(at.X - half, at.Y));
        var right = context.ToScreen(ToWorld(at.X + half, at.Y));
        if (boardView?.imageSliderBg is { } track)
        {
            // The track picture reaches a handle's width past each end of the striker's range.
            var ends = context.ToPixels(0.35f * scale);
            var width = right.X - left.X + (2 * ends);
            var height = width * track.Rect.Height / track.Rect.Width;
            r.DrawTexture(track.Texture, track.Rect, (left + right) / 2, new Vector2(width, height), new Vector2(0.5f, 0.5f), 0, Tint(Color.White, sliderBg));
        }
        else
        {
            r.DrawLine(left, right, thick, bg);
            r.FillCircle(left, thick / 2, bg);
            r.FillCircle(right, thick / 2, bg);
            r.DrawLine(left, right, MathF.Max(1, thick * 0.3f), Tint(new Color(160, 118, 70), sliderBg));
        }

        var handle = context.ToScreen(ToWorld(at.X - half + (2 * half * slider.Value), at.Y));
        var radius = context.ToPixels(HandleRadius * scale);
        if (sliderHandler.W > 0)
        {
            r.FillCircle(handle, radius * HaloScale, Tint(new Color(255, 240, 160), sliderHandler));
        }

        if (WhiteRingShown)
        {
            r.OutlineCircle(handle, radius * WhiteRingScale * 1.1f, MathF.Max(1.5f, radius * 0.12f), new Color(255, 255, 255, (byte)(255 * WhiteRingAlpha)));
        }

        r.FillCircle(handle + new Vector2(radius * 0.1f, radius * 0.15f), radius, new Color(0, 0, 0, 70));
        DrawHandleStriker(r, handle, radius, HandleSprite, sliderHandlerStriker);
    }

    /// <summary>
    /// A slider handle's striker at <paramref name="centre"/> (screen pixels) under <paramref name="tint"/>: the skin's
    /// picture when there is one, else the plain striker drawn.
    /// </summary>
    public static void DrawHandleStriker(IRenderer r, Vector2 centre, float radius, Sprite? picture, Vector4 tint)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (picture is { Texture.IsReleased: false })
        {
            PuckView.DrawPicture(r, picture, centre, radius, Tint(Color.White, tint));
            return;
        }

        r.FillCircle(centre, radius, Tint(new Color(230, 226, 214), tint));
        r.FillCircle(centre, radius * 0.86f, Tint(Board.DemoBoard.DemoBoardLayout.Striker, tint));
        r.OutlineCircle(centre, radius * 0.62f, MathF.Max(1, radius * 0.1f), Tint(Board.DemoBoard.DemoBoardLayout.StrikerRing, tint));
        r.FillCircle(centre, radius * 0.2f, Tint(Board.DemoBoard.DemoBoardLayout.StrikerRing, tint));
    }

    protected override void Start() => AdjustSliderBarPosition();

    protected override void Update()
    {
        // A resized window moves the option button with its corner (the screen canvas is fitted before updates).
        if (Host.MainCamera.ScreenSize != _screenPlaced)
        {
            AdjustSliderBarPosition();
        }

        if (playBoard is null)
        {
            return;
        }

        var input = Host.Input;
        if (input.PointerPressed)
        {
            _held = slider.Interactable && !UiSystem.For(Host).IsPointerOverUi && OnTrack(PointerBoardPoint());
            if (_held)
            {
                playBoard.OnSliderPointerDown(null);
                Slide();
            }

            return;
        }

        if (!_held)
        {
            return;
        }

        if (input.PointerReleased)
        {
            _held = false;
            playBoard.OnSliderPointerUp(null);
        }
        else if (input.PointerHeld)
        {
            Slide();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var t in _tweens)
        {
            t.Kill();
        }

        _handlerSequence?.Kill();
        _whiteRingSequence?.Kill();
        _arrowSequence?.Kill();
    }

    private static Color Tint(Color c, Vector4 t) => new((byte)(c.R * t.X), (byte)(c.G * t.Y), (byte)(c.B * t.Z), (byte)(c.A * t.W));

    private void Slide()
    {
        var value = ValueAt(PointerBoardPoint());
        if (value != slider.Value)
        {
            slider.Value = value;
            playBoard?.OnStrikerSlider();
        }
    }

    // The height of a reference's position in the slider's own frame (the board's): the option button stands on
    // the screen canvas, whose units are reference pixels.
    private float HeightInFrame(Engine.Scene.SceneObject reference)
    {
        var world = reference.Transform.Position;
        return Transform.Parent is { } frame ? frame.InverseTransformPoint(world).Y : world.Y;
    }

    private bool OnTrack(Vector2 p)
    {
        var at = Transform.LocalPosition;
        return MathF.Abs(p.Y - at.Y) <= touchHalfHeight && MathF.Abs(p.X - at.X) <= HalfLength + touchHalfHeight;
    }

    private Vector2 PointerBoardPoint()
    {
        var world = Host.MainCamera.ScreenToWorld(Host.Input.PointerPosition);
        var frame = Transform.Parent;
        var local = frame is null ? new Vector3(world, 0) : frame.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(local.X, local.Y);
    }

    private void FadeTo(float alpha)
    {
        var fromBg = sliderBg.W;
        var fromStriker = sliderHandlerStriker.W;
        _tweens.RemoveAll(t => !t.IsActive);
        _tweens.Add(SceneObject.TweenFloat(0, 1, 0.5f, t =>
        {
            sliderBg = sliderBg with { W = fromBg + ((alpha - fromBg) * t) };
            sliderHandlerStriker = sliderHandlerStriker with { W = fromStriker + ((alpha - fromStriker) * t) };
        }));
    }

    /// <summary>The slider's state.</summary>
    public sealed class SliderState
    {
        private float _value = 0.5f;

        /// <summary>Raised with the new value whenever it changes, by the player or from code.</summary>
        public event Action<float>? ValueChanged;

        /// <summary>0 (left end) .. 1 (right end).</summary>
        public float Value
        {
            get => _value;
            set
            {
                if (value != _value)
                {
                    _value = value;
                    ValueChanged?.Invoke(value);
                }
            }
        }

        public bool Interactable { get; set; }
    }
}
