using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Missions;

namespace Carrom.Lobby;

/// <summary>
/// A home button whose picture moves on its own. The skeletal loop it plays on the phone has no runtime in this
/// build, so from its first frame the button's picture ("Image") breathes instead: a slow swell and back, for as
/// long as the button lives.
/// </summary>
public abstract class LobbyAnimatedButton : Component
{
    /// <summary>Seconds of one swell or one settle.</summary>
    public const float BreathSeconds = 0.8f;

    private Sequence? _loop;

    protected override void Start()
    {
        if (SceneObject.Find("Image") is not { } picture)
        {
            return;
        }

        _loop = SceneObject.Sequence();
        _loop.Append(picture.Transform.ScaleTo(new Vector3(1.06f, 1.06f, 1), BreathSeconds))
            .Append(picture.Transform.ScaleTo(Vector3.One, BreathSeconds))
            .SetLoops(Tween.InfiniteLoops);
    }

    protected override void OnDestroy() => _loop?.Kill();
}

/// <summary>The left column's animated free-coin button (its tap is the home's <see cref="LobbyHome.OnFreeCoinClick"/>).</summary>
public sealed class LobbyFreeCoin : LobbyAnimatedButton
{
}

/// <summary>The animated gift-bag button of the home page.</summary>
public sealed class LobbyGiftBag : LobbyAnimatedButton
{
}

/// <summary>The home's debug panel (not in a release build): its button adds mission experience through a test request.</summary>
public sealed class LobbyHomeDebug : ZvComponent
{
    protected override void Awake()
    {
        if (SceneObject.Find("Content/AddExpButton")?.GetComponent<Carrom.Engine.UI.Button>() is { } add)
        {
            add.Clicked += () => MissionTreeMgr.GetInstance().TestRequestUpdateExp();
        }
    }
}
