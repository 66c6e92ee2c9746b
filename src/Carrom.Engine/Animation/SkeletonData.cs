using System.Numerics;

namespace Carrom.Engine.Animation;

/// <summary>A skeleton: its parts (a sprite each, drawn in list order) and its named animations.</summary>
public sealed class SkeletonData(string name, IReadOnlyList<SkeletonPart> parts, IReadOnlyList<SkeletonAnimation> animations)
{
    public string Name { get; } = name;

    public IReadOnlyList<SkeletonPart> Parts { get; } = parts;

    public IReadOnlyDictionary<string, SkeletonAnimation> Animations { get; } = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
}

/// <summary>One drawn part of a skeleton in its rest pose.</summary>
/// <param name="Sprite">The sprite's name in the skeleton's bundle.</param>
/// <param name="Offset">Rest place relative to the skeleton's origin, world units.</param>
/// <param name="Scale">Rest scale.</param>
public readonly record struct SkeletonPart(string Name, string Sprite, Vector2 Offset, Vector2 Scale);
