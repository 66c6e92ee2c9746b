using Carrom.Engine.Animation;
using Carrom.Engine.Scene;

namespace Carrom.Core.UI.Rewards;

/// <summary>One flying coin or gem: a turning picture while it flies and a sparkle burst when it lands.</summary>
public abstract class FlyEffectBehaviour : Component
{
    /// <summary>The turning picture on the piece itself (or below it).</summary>
    public SkeletonPlayer? skeletonAnimation;

    /// <summary>The landing sparkles, set in the template.</summary>
    public List<ParticleBurst> flyEndParticleSystems = [];

    /// <summary>Plays the turning animation "animation" once on track 0.</summary>
    public void PlayFlyAnimation() => skeletonAnimation?.SetAnimation(0, "animation", false);

    /// <summary>Plays every landing sparkle.</summary>
    public void PlayFlyEndAnimation()
    {
        foreach (var burst in flyEndParticleSystems)
        {
            burst.Play();
        }
    }

    protected override void Awake() =>
        skeletonAnimation ??= GetComponent<SkeletonPlayer>() ?? SceneObject.GetComponentsInChildren<SkeletonPlayer>(true).FirstOrDefault();
}
