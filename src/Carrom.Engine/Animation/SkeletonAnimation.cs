namespace Carrom.Engine.Animation;

/// <summary>A named skeletal animation: per part a row of keys, and the events marked on it.</summary>
public sealed class SkeletonAnimation(string name, float length, IReadOnlyDictionary<string, PartKey[]> parts, IReadOnlyList<AnimationMark>? marks = null)
{
    public string Name { get; } = name;

    /// <summary>Seconds of one play.</summary>
    public float Length { get; } = Math.Max(0, length);

    /// <summary>Keys per part name, in time order.</summary>
    public IReadOnlyDictionary<string, PartKey[]> Parts { get; } = parts;

    public IReadOnlyList<AnimationMark> Marks { get; } = marks ?? [];

    /// <summary>The pose of <paramref name="part"/> at <paramref name="time"/> seconds, or null when this animation does not move it.</summary>
    public PartKey? PoseOf(string part, float time)
    {
        if (!Parts.TryGetValue(part, out var keys) || keys.Length == 0)
        {
            return null;
        }

        if (time <= keys[0].Time)
        {
            return keys[0];
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                return PartKey.Blend(keys[i - 1], keys[i], time);
            }
        }

        return keys[^1];
    }
}
