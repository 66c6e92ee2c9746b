using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Engine.Animation;

/// <summary>
/// A state an animator plays by name: how long it lasts, whether it loops, the events marked on it, and
/// its motion: tweens of the animated object added to the state's sequence (scale pops, slides, shakes).
/// </summary>
public sealed class AnimatorState(string name, float length, IReadOnlyList<AnimationMark> marks, Action<Sequence, SceneObject>? motion = null, bool loop = false)
{
    public string Name { get; } = name;

    /// <summary>Seconds of one play, 0 or more.</summary>
    public float Length { get; } = Math.Max(0, length);

    public IReadOnlyList<AnimationMark> Marks { get; } = marks;

    /// <summary>Adds the state's tweens of the object to the sequence that plays it.</summary>
    public Action<Sequence, SceneObject>? Motion { get; } = motion;

    public bool Loop { get; } = loop;
}
