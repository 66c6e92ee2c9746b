using Carrom.Engine.Scene;

namespace Carrom.Features.Activities;

/// <summary>Stand-in of the lucky 7 introduction: a plain notice.</summary>
public static class Lucky7Tooltip
{
    /// <summary>Opens the introduction under <paramref name="parent"/>; <paramref name="closed"/> runs when it goes away.</summary>
    public static void Open(SceneObject parent, Action? closed) =>
        FeatureNotice.OpenKeyed(parent, "Notice_Lucky7", closed);
}
