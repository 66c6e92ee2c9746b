using System.Numerics;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Engine.Rendering;
using Carrom.Engine.Tweens;
using Carrom.Physics;

namespace Carrom.Board;

/// <summary>
/// The slowly turning ring around the resting striker. Every tenth frame it asks the world whether the
/// striker overlaps another circle (a piece or a pocket) and turns red when it does; cushions, which are not
/// circles, never count. It hides as soon as the striker moves. Its picture comes from the board bundle by the
/// striker's level; without the bundle a plain ring with four marks is drawn in its place.
/// </summary>
public sealed class StrikerHalo : Drawable
{
    private static readonly Dictionary<int, string> LevelHaloSpriteNames = new()
    {
        [0] = "carrom_aim_img1", [1] = "carrom_aim_img1", [2] = "carrom_aim_img2", [3] = "carrom_aim_img2",
        [4] = "carrom_aim_img3", [5] = "carrom_aim_img3", [6] = "carrom_aim_img4",
    };

    public StrikerPuck? strikerPuck;

    public bool overlaped;

    private ValueTween<float>? _tween;
    private FixedVec2 _centre;
    private Fixed _radius;
    private float _centreX;
    private float _centreY;
    private float _radiusF;

    /// <summary>How much of its picture's half side the halo's rim takes.</summary>
    public const float PictureRim = 0.8f;

    /// <summary>Name of the halo's picture in the board bundle.</summary>
    public string SpriteName { get; private set; } = "carrom_aim_img1";

    /// <summary>The halo's picture, loaded from the board bundle for the striker's level; null without the bundle.</summary>
    public Sprite? Sprite { get; private set; }

    /// <summary>White, or red while the striker overlaps a circle.</summary>
    public Color Tint { get; private set; } = Ring;

    /// <summary>1, or 0.9 while the slider is held.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Whether the rotation is playing.</summary>
    public bool Turning => _tween is { IsPlaying: true };

    private static Color Ring => new(255, 255, 255, 210);

    private static Color Red => new(230, 40, 40, 230);

    /// <summary>Shows and turns, only when the striker is at rest.</summary>
    public void ShowStrikerHalo()
    {
        if (strikerPuck is not null && !strikerPuck.Body.Velocity.IsZero)
        {
            return;
        }

        SceneObject.SetActive(true);
        _tween?.Play();
    }

    public void HideStrikerHalo()
    {
        _tween?.Pause();
        SceneObject.SetActive(false);
    }

    /// <summary>The picture for a striker level; levels outside 0..6 take level 1's.</summary>
    public void SetStrikerHalo(int level)
    {
        SpriteName = HaloSpriteName(level);
        Sprite = LoadHaloSprite(SpriteName);
    }

    public static string HaloSpriteName(int level) => LevelHaloSpriteNames.GetValueOrDefault(level, LevelHaloSpriteNames[1]);

    public void ZoomIn() => Scale = 1f;

    public void ZoomOut() => Scale = 0.9f;

    /// <summary>Whether the striker overlaps any other circle body of the world; the query always runs to the end.</summary>
    public bool QueryOverlaps()
    {
        overlaped = false;
        if (strikerPuck is null)
        {
            return false;
        }

        var position = strikerPuck.Transform.LocalPosition;
        _centreX = position.X;
        _centreY = position.Y;
        _centre = new FixedVec2(QzBodyBehaviour.ToFixed(position.X), QzBodyBehaviour.ToFixed(position.Y));
        _radius = ((QzCircleCollider)strikerPuck.Body.Coll).Radius;
        _radiusF = QzBodyBehaviour.ToFloat(_radius);
        QzPhysics.World.DynamicTree.Query(new Callback(this), new AABB(_centre - new FixedVec2(_radius, _radius), _centre + new FixedVec2(_radius, _radius)));
        return overlaped;
    }

    public override void Draw(DrawContext context)
    {
        var centre = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        var r = context.ToPixels(Transform.LossyScale.X * (_radiusF > 0 ? _radiusF : 0.25f) * 1.35f * Scale);
        if (Sprite is { Texture.IsReleased: false } picture)
        {
            // The picture turns with the halo (screen y runs down, so the angle's sign turns round).
            var side = 2 * r / PictureRim;
            context.Renderer.DrawTexture(picture.Texture, picture.Rect, centre, new Vector2(side, side), new Vector2(0.5f, 0.5f), -Transform.Rotation, Tint);
            return;
        }

        var width = MathF.Max(1.5f, r * 0.12f);
        context.Renderer.OutlineCircle(centre, r, width, Tint);

        // Four ticks show the turning.
        for (var i = 0; i < 4; i++)
        {
            var a = (Transform.Rotation + (90 * i)) * MathF.PI / 180;
            var dir = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            context.Renderer.DrawLine(centre + (dir * r * 0.82f), centre + (dir * r * 1.12f), width, Tint);
        }
    }

    protected override void Awake()
    {
        _tween = Transform.RotateTo(360, 4f, Ease.Linear).SetLoops(10_000_000);
        _tween.Pause();

        // The first grade's picture until the striker's own level is known.
        Sprite = LoadHaloSprite(SpriteName);
    }

    protected override void Update()
    {
        if (strikerPuck is null)
        {
            return;
        }

        if (!strikerPuck.Body.Velocity.IsZero)
        {
            HideStrikerHalo();
            return;
        }

        if (Host.Time.FrameCount % 10 == 0 && QzPhysics.Current is not null)
        {
            Tint = QueryOverlaps() ? Red : Ring;
        }
    }

    protected override void OnDestroy() => _tween?.Kill();

    private static Sprite? LoadHaloSprite(string name)
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_GAMEBOARD).LoadSprite(name);
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            // No packed bundles (a headless run): the plain ring stands in.
            return null;
        }
    }

    private bool Visit(int proxyID)
    {
        if (proxyID == -1 || strikerPuck is null)
        {
            return true;
        }

        var other = QzPhysics.World.DynamicTree.GetBody(proxyID);
        if (other is null || other == strikerPuck.Body || other.Coll is not QzCircleCollider circle)
        {
            return true;
        }

        var dx = QzBodyBehaviour.ToFloat(other.Position.X) - _centreX;
        var dy = QzBodyBehaviour.ToFloat(other.Position.Y) - _centreY;
        if (MathF.Sqrt((dx * dx) + (dy * dy)) < _radiusF + QzBodyBehaviour.ToFloat(circle.Radius))
        {
            overlaped = true;
        }

        return true;
    }

    private sealed class Callback(StrikerHalo halo) : ITreeQueryCallback
    {
        public bool QueryCallback(int proxyID) => halo.Visit(proxyID);
    }
}
