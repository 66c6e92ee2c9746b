using Carrom.Core.UI;
using Carrom.Engine.Scene;

namespace Carrom.Shell;

/// <summary>
/// A scene's start component that loads the scene's view from a bundle when it wakes, under its own object. Both
/// names are set by the scene that places it. A failed load calls nothing: the scene stays without its view.
/// </summary>
public abstract class SceneInitBase : Component
{
    /// <summary>Template name of the view.</summary>
    public string uiAssetName = "";

    /// <summary>The bundle that holds it, without the "abs/" folder ("ablogin").</summary>
    public string uiAssetBundleName = "";

    /// <summary>Starts loading the view; it appears on a later frame.</summary>
    public void LoadUIPrefab() => UIHelper.LoadUIAsync(uiAssetBundleName, uiAssetName, Transform, OnUIPrefabLoaded);

    /// <summary>Called with the view once it exists; does nothing here.</summary>
    protected virtual void OnUIPrefabLoaded(SceneObject uiprefab)
    {
    }

    protected override void Awake() => LoadUIPrefab();
}
