using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>Sits on an object that owns tweens so that destroying the object kills them at once.</summary>
internal sealed class TweenLink : Component
{
    protected override void OnDestroy() => TweenRunner.For(Host).KillAll(SceneObject);
}
