using Carrom.Engine.Scene;

namespace Carrom.Features.Activities;

/// <summary>Stand-in of the lucky box entrance: a plain notice.</summary>
public static class LuckyBoxEntrance
{
    /// <summary>Opens the entrance under <paramref name="parent"/>; <paramref name="closed"/> runs when it goes away.</summary>
    public static void Open(SceneObject parent, Action? closed) =>
        FeatureNotice.OpenKeyed(parent, "Notice_LuckyBox", closed);
}
