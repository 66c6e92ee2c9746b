using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Features.Activities;

/// <summary>
/// The dice of a lucky 7 roll: the tray flies in, each die turns the rolled face up and tumbles, and 1.4 s after
/// the start the result is announced; when the result panel nears its end the tray flies out again.
/// Design note: the tray and the dice live in their own space, in units (the tray comes in from depth -10, the
/// dice scatter by up to a quarter unit across and a third along); the tray's flight is drawn flat, a unit being
/// <see cref="Lucky7Templates.PixelsPerUnit"/> pixels and depth read as height below the screen, while each die
/// is a cube drawn in 3D (<see cref="Lucky7Die"/>) under a camera with the dice camera's field of view, turned by
/// the face table so the rolled face looks at the player.
/// </summary>
public sealed class Lucky7Game : AnonymityTweenBehaviour
{
    public const float Horizontal_FOV = 33.0f;
    public const float DiceDelay = 0.35f;
    public const float TrayInSeconds = 0.5f;
    public const float TrayOutSeconds = 0.5f;
    public const float ResultDelay = 1.4f;
    public const float MaxTilt = 10f;
    public const float MaxOffsetX = 0.25f;
    public const float MaxOffsetY = 0.35f;

    /// <summary>Where the tray waits, out of sight, and where it stands while the dice play.</summary>
    public static readonly Vector3 TrayAway = new(0, 0, -10);

    /// <summary>
    /// The turn (x, y, z degrees) that puts each face on top; NaN marks the free axis, which takes one of
    /// <see cref="_pointList"/> at random since turning about it keeps the same face up.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Vector3> _pointDic = new Dictionary<int, Vector3>
    {
        [1] = new(float.NaN, 90, 270),
        [2] = new(0, 0, float.NaN),
        [3] = new(float.NaN, 270, 0),
        [4] = new(float.NaN, 90, 0),
        [5] = new(180, 0, float.NaN),
        [6] = new(float.NaN, 90, 90),
    };

    public static readonly IReadOnlyList<float> _pointList = [0, 90, 180, 270];

    private readonly Vector3[] _diceEuler = new Vector3[2];
    private SceneObject? _camera;
    private SceneObject? _tray;
    private SceneObject?[] _dice = new SceneObject?[2];
    private SceneObject?[] _holders = new SceneObject?[2];
    private AudioSource? _flyAudio;
    private AudioSource? _diceAudio;
    private Vector3 _leftDiceOriginalPosition;
    private Vector3 _rightDiceOriginalPosition;
    private Vector3 _trayHome;

    /// <summary>The tray's place in the dice space.</summary>
    public Vector3 TrayPosition { get; private set; } = TrayAway;

    /// <summary>Each die's turn (left, right), with its free axis drawn.</summary>
    public IReadOnlyList<Vector3> DiceEuler => _diceEuler;

    /// <summary>Each die holder's offset from home in dice units, and its tilt in degrees.</summary>
    public (Vector2 Offset, float Tilt)[] Scatter { get; } = new (Vector2, float)[2];

    /// <summary>The dice camera's vertical field of view for the window's shape.</summary>
    public float FieldOfView { get; private set; }

    public bool DiceShown => _holders[0]?.ActiveSelf == true;

    public static float VerticalFieldOfView(float width, float height) => width <= 0 ? Horizontal_FOV : height * Horizontal_FOV / width;

    /// <summary>
    /// The turn of a face-table row as a matrix of the dice space (right-handed, y up, the camera on +z). The table
    /// is written for a left-handed space whose camera looks along +z, turning about z, then x, then y; the faces
    /// of <see cref="Lucky7Die.FacePoints"/> are laid out so each row shows its points to the camera.
    /// </summary>
    public static Matrix4x4 TurnOf(Vector3 euler)
    {
        var x = Turned(euler, Vector3.UnitX);
        var y = Turned(euler, Vector3.UnitY);
        var z = Turned(euler, Vector3.UnitZ);
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
    }

    // A direction of the dice space turned as the table means: into the left-handed space, about z, x and y there, and back.
    private static Vector3 Turned(Vector3 euler, Vector3 v)
    {
        static float Rad(float degrees) => degrees * MathF.PI / 180f;
        var (x, y, z) = (v.X, v.Y, -v.Z);
        var (sz, cz) = MathF.SinCos(Rad(euler.Z));
        (x, y) = ((x * cz) - (y * sz), (x * sz) + (y * cz));
        var (sx, cx) = MathF.SinCos(Rad(euler.X));
        (y, z) = ((y * cx) - (z * sx), (y * sx) + (z * cx));
        var (sy, cy) = MathF.SinCos(Rad(euler.Y));
        (x, z) = ((x * cy) + (z * sy), (-x * sy) + (z * cy));
        return new Vector3(MathF.Round(x, 5), MathF.Round(y, 5), -MathF.Round(z, 5));
    }

    /// <summary>The points a die turned by <paramref name="turn"/> shows the camera.</summary>
    public static int PointsShown(Matrix4x4 turn) => Lucky7Die.FacePoints[Engine.Rendering.Cube.FaceToward(turn, Vector3.UnitZ)];

    /// <summary>Starts the dice for the two points of a roll; anything but two points does nothing.</summary>
    public void Show(int[]? points)
    {
        if (points is not { Length: 2 })
        {
            return;
        }

        ChangeDice(points);
        SetTray(TrayAway);
        _flyAudio?.Play();
        _camera?.SetActive(true);
        foreach (var holder in _holders)
        {
            holder?.SetActive(false);
        }

        AddTween(this.DelayedCall(DiceDelay, () =>
        {
            string[] states = ["dice1", "dice2"];
            for (var i = 0; i < 2; i++)
            {
                _holders[i]?.SetActive(true);
                _holders[i]?.GetComponent<Animator>()?.Play(states[i]);
                PlaceHolder(i);
                _dice[i]?.GetComponent<Lucky7Die>()?.Tumble(new Vector3((float)Host.Random.NextDouble() - 0.5f, (float)Host.Random.NextDouble() - 0.5f, (float)Host.Random.NextDouble() - 0.5f));
            }

            _diceAudio?.Play();
        }));
        AddTween(SceneObject.TweenVector(TrayAway, Vector3.Zero, TrayInSeconds, SetTray, Ease.OutBack));
        AddTween(this.DelayedCall(ResultDelay, () => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_7_GAME_ON_RESULT)));
    }

    /// <summary>Turns each die to its point (a point with no face is shown as the nearest face) and scatters them.</summary>
    public void ChangeDice(int[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        Array.Clear(_diceEuler);
        for (var i = 0; i < 2 && i < points.Length; i++)
        {
            var point = Math.Clamp(points[i], 1, 6);
            var row = _pointDic[point];
            var free = _pointList[Host.Random.Next(0, _pointList.Count)];
            _diceEuler[i] = new Vector3(float.IsNaN(row.X) ? free : row.X, float.IsNaN(row.Y) ? free : row.Y, float.IsNaN(row.Z) ? free : row.Z);
            if (_dice[i]?.GetComponent<Lucky7Die>() is { } die)
            {
                die.FieldOfView = FieldOfView;
                die.SetTurn(_diceEuler[i]);
            }

            var tilt = (float)((Host.Random.NextDouble() * 2 * MaxTilt) - MaxTilt);
            var offset = new Vector2((float)((Host.Random.NextDouble() * 2 * MaxOffsetX) - MaxOffsetX), (float)((Host.Random.NextDouble() * 2 * MaxOffsetY) - MaxOffsetY));
            Scatter[i] = (offset, tilt);
            PlaceHolder(i);
        }
    }

    // The holder at its home plus its scatter (an animator state starts from the holder's first pose).
    private void PlaceHolder(int i)
    {
        if (_holders[i] is { } holder)
        {
            var (offset, tilt) = Scatter[i];
            holder.Transform.LocalRotation = tilt;
            holder.Transform.LocalPosition = (i == 0 ? _leftDiceOriginalPosition : _rightDiceOriginalPosition) + new Vector3(offset * Lucky7Templates.PixelsPerUnit, 0);
        }
    }

    /// <summary>Sends the tray away; the screen hears 431 on the next frame, while the tray is still moving.</summary>
    public void Exit()
    {
        AddTween(this.DelayedCall(0f, () =>
        {
            AddTween(SceneObject.TweenVector(TrayPosition, TrayAway, TrayOutSeconds, SetTray, Ease.InBack).Then(() =>
            {
                foreach (var holder in _holders)
                {
                    holder?.SetActive(false);
                }
            }));
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_LUCKY_7_GAME_ON_EXIT);
        }));
    }

    protected override void Awake()
    {
        _camera = SceneObject.Find("GameCamera");
        _tray = SceneObject.Find("Tray");
        _dice = [SceneObject.Find("Tray/DiceLeft/Wapper/Dice"), SceneObject.Find("Tray/DiceRight/Wapper/Dice")];
        _holders = [SceneObject.Find("Tray/DiceLeft"), SceneObject.Find("Tray/DiceRight")];
        _flyAudio = SceneObject.Find("Audios/FlyAudio")?.GetComponent<AudioSource>();
        _diceAudio = SceneObject.Find("Audios/DiceAudio")?.GetComponent<AudioSource>();
        _leftDiceOriginalPosition = _holders[0]?.Transform.LocalPosition ?? Vector3.Zero;
        _rightDiceOriginalPosition = _holders[1]?.Transform.LocalPosition ?? Vector3.Zero;
        _trayHome = _tray?.Transform.LocalPosition ?? Vector3.Zero;
        FieldOfView = VerticalFieldOfView(Host.Renderer.ScreenWidth, Host.Renderer.ScreenHeight);
        SetTray(TrayAway);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_LUCKY_7_ON_WIN_LOSE_ANIMATION_NEAR_END, Exit);
    }

    protected override void OnDestroyed()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_LUCKY_7_ON_WIN_LOSE_ANIMATION_NEAR_END, Exit);
        base.OnDestroyed();
    }

    private void SetTray(Vector3 position)
    {
        TrayPosition = position;
        if (_tray is not null)
        {
            // Depth reads as height below the screen: at -10 the tray is well out of sight.
            _tray.Transform.LocalPosition = _trayHome + (new Vector3(position.X, position.Y + (position.Z * 1.4f), 0) * Lucky7Templates.PixelsPerUnit);
        }
    }
}

/// <summary>Turns the lucky 7 result panels' animation events into the screen's events.</summary>
public sealed class Lucky7AnimationEvent : Component, IAnimationEventReceiver
{
    public void OnLucky7WinAnimaitonEnd() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_7_ON_WIN_ANIMATION_END);

    public void OnLucky7LoseAnimaitonEnd() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_7_ON_LOSE_ANIMATION_END);

    public void OnLucky7WinLoseAnimaitonNearEnd() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_7_ON_WIN_LOSE_ANIMATION_NEAR_END);

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(OnLucky7WinAnimaitonEnd):
                OnLucky7WinAnimaitonEnd();
                break;
            case nameof(OnLucky7LoseAnimaitonEnd):
                OnLucky7LoseAnimaitonEnd();
                break;
            case nameof(OnLucky7WinLoseAnimaitonNearEnd):
                OnLucky7WinLoseAnimaitonNearEnd();
                break;
        }
    }
}
