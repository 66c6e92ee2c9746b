using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.Animation;

/// <summary>
/// Plays a skeleton's named animations on numbered tracks (the stand-in of a skeletal runtime). Each
/// track plays one animation once or looping, at the player's <see cref="TimeScale"/>; a higher track's
/// pose of a part wins over a lower one's. Events at their marks go to <see cref="EventRaised"/> and to
/// every <see cref="IAnimationEventReceiver"/> on the object; a track that ends raises
/// <see cref="Completed"/>. Parts draw with the sprites <see cref="Sprites"/> finds, tinted by <see cref="Tint"/>.
/// </summary>
public sealed class SkeletonPlayer : Drawable, Tweens.ITintable
{
    private readonly SortedDictionary<int, TrackState> _tracks = [];

    /// <summary>The skeleton; set before the first play.</summary>
    public SkeletonData? Skeleton { get; set; }

    /// <summary>Finds a part's sprite by name (usually a bundle's <c>LoadSprite</c>); parts without a sprite are not drawn.</summary>
    public Func<string, Sprite?>? Sprites { get; set; }

    /// <summary>Speed factor, 0 or more (scaled time times this).</summary>
    public float TimeScale
    {
        get;
        set => field = Math.Max(0, value);
    } = 1f;

    public Color Tint { get; set; } = Color.White;

    /// <summary>The tint, as fade and colour tweens drive it.</summary>
    Color Tweens.ITintable.Color
    {
        get => Tint;
        set => Tint = value;
    }

    /// <summary>Played from its start on track 0 whenever the player is shown, as a skeleton set to play by itself; null for none.</summary>
    public string? StartAnimation { get; set; }

    public bool StartLooping { get; set; }

    /// <summary>Raised with each event's name at its mark.</summary>
    public event Action<string>? EventRaised;

    /// <summary>Raised with the track and the animation's name when a non-looping animation ends.</summary>
    public event Action<int, string>? Completed;

    /// <summary>In the world its own layer and order; inside a UI tree its canvas draws it in hierarchy order.</summary>
    public override DrawOrder DrawOrder => StandInPlacement.OrderOf(this);

    internal override bool DrawnByCanvas => StandInPlacement.InUiTree(this);

    /// <summary>The animation playing on <paramref name="track"/>, or null.</summary>
    public string? AnimationOn(int track) => _tracks.TryGetValue(track, out var t) ? t.Animation.Name : null;

    /// <summary>Plays <paramref name="animation"/> from its start on <paramref name="track"/>, replacing what it played.</summary>
    public void SetAnimation(int track, string animation, bool loop)
    {
        var skeleton = Skeleton ?? throw new InvalidOperationException($"Skeleton player on '{Name}' has no skeleton.");
        if (!skeleton.Animations.TryGetValue(animation, out var found))
        {
            throw new KeyNotFoundException($"Skeleton '{skeleton.Name}' has no animation '{animation}'.");
        }

        _tracks[track] = new TrackState(found, loop);
    }

    public void ClearTrack(int track) => _tracks.Remove(track);

    public override void Draw(DrawContext context)
    {
        if (Skeleton is null || Sprites is null)
        {
            return;
        }

        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        var scale = Transform.LossyScale;
        var unit = StandInPlacement.UnitScale(this);
        foreach (var part in Skeleton.Parts)
        {
            var pose = PoseOf(part);
            if (Sprites(part.Sprite) is not { } sprite || pose.Alpha <= 0)
            {
                continue;
            }

            var place = origin + Rotate(pose.Offset * unit * new Vector2(scale.X, scale.Y), Transform.Rotation);
            SpritePainter.Draw(context, sprite, place, pose.Scale * new Vector2(scale.X, scale.Y), Transform.Rotation + pose.Rotation, Tint.MultiplyAlpha(pose.Alpha), unit);
        }
    }

    /// <summary>The pose <paramref name="part"/> shows now: the highest track that moves it, else its rest pose.</summary>
    public PartKey PoseOf(SkeletonPart part)
    {
        foreach (var (_, track) in _tracks.Reverse())
        {
            if (track.Animation.PoseOf(part.Name, track.Time) is { } pose)
            {
                return pose;
            }
        }

        return new PartKey(0, part.Offset, part.Scale);
    }

    protected override void OnEnable()
    {
        if (StartAnimation is not null && Skeleton is not null)
        {
            SetAnimation(0, StartAnimation, StartLooping);
        }
    }

    protected override void Update()
    {
        var delta = Host.Time.DeltaTime * TimeScale;
        foreach (var (index, track) in _tracks.ToArray())
        {
            Advance(index, track, delta);
        }
    }

    private void Advance(int index, TrackState track, float delta)
    {
        var length = track.Animation.Length;
        var remaining = delta;
        while (true)
        {
            var from = track.Time;
            var to = Math.Min(from + remaining, length);
            foreach (var mark in track.Animation.Marks)
            {
                // A mark at the very start fires once per play; every other mark when the time passes it.
                if ((mark.Time > from || (from <= 0 && !track.PassedStart)) && mark.Time <= to)
                {
                    Raise(mark.Name);
                }
            }

            track.PassedStart = true;
            remaining -= to - from;
            track.Time = to;
            if (to < length)
            {
                return;
            }

            if (!track.Loop)
            {
                if (!track.Finished && _tracks.GetValueOrDefault(index) == track)
                {
                    track.Finished = true;
                    Completed?.Invoke(index, track.Animation.Name);
                }

                return;
            }

            track.Time = 0;
            track.PassedStart = false;
            if (remaining <= 0 || length <= 0)
            {
                return;
            }
        }
    }

    private void Raise(string name)
    {
        EventRaised?.Invoke(name);
        foreach (var receiver in SceneObject.GetComponents<IAnimationEventReceiver>().ToArray())
        {
            receiver.OnAnimationEvent(name);
        }
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }

        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private sealed class TrackState(SkeletonAnimation animation, bool loop)
    {
        public SkeletonAnimation Animation { get; } = animation;

        public bool Loop { get; } = loop;

        public float Time { get; set; }

        public bool Finished { get; set; }

        public bool PassedStart { get; set; }
    }
}
