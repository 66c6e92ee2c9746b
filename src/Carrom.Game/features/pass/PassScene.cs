using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Shell;

namespace Carrom.Features.Pass;

/// <summary>The season pass scene's root: it opens the pass bundle and makes the screen "Pass" under itself.</summary>
public sealed class PassScene : Component
{
    /// <summary>The screen, once made.</summary>
    public PassBehaviour? Screen { get; private set; }

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void BuildScene(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(host, SceneName.PASS, ui: true);
        root.RectTransform!.StretchToParent();
        root.AddComponent<PassScene>();
    }

    protected override void Awake() => ToScene.OpenBundle(ABPathConst.AB_PASSUI);

    protected override void Start() =>
        Screen = PassTemplates.Instantiate(SceneObject, PassTemplates.Screen).GetComponent<PassBehaviour>();

    protected override void OnDestroy() => AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_PASSUI);
}
