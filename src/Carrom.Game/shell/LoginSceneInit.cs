using System.Numerics;
using Carrom.Core.Bundles;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Shell;

/// <summary>Builds the login scene's view from "LoginUI" of "abs/ablogin" and puts the scene's components on it.</summary>
public sealed class LoginSceneInit : Component
{
    /// <summary>The view made when the component woke.</summary>
    public SceneObject? View { get; private set; }

    /// <summary>Builds the login scene into the scene being loaded.</summary>
    public static LoginSceneInit BuildScene(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return new SceneObject(host, nameof(LoginSceneInit)).AddComponent<LoginSceneInit>();
    }

    protected override void Awake()
    {
        ToScene.OpenBundle(LoginUI.BundlePath);
        LoginUI.Register(Host.Templates);
        var view = Host.Templates.Instantiate(LoginUI.BundlePath, LoginUI.TemplateName, SceneObject.Transform);
        view.Name = LoginUI.TemplateName;
        view.Transform.LocalPosition = Vector3.Zero;
        view.Transform.LocalRotation = 0;
        view.Transform.LocalScale = Vector3.One;
        foreach (var canvas in view.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        var facebook = view.AddComponent<FacebookBehaviour>();
        facebook.whereIAm = FacebookBaseBehaviour.WhereIAm.LoginScene;
        facebook.textFacebook = view.Find("Canvas1/facebook/Text")?.GetComponent<Core.UI.LocalizationText>();
        view.AddComponent<LoginBehaviour>();
        View = view;
    }

    protected override void OnDestroy() => AssetBundleMgr.Instance.UnLoadAssetBundle(LoginUI.BundlePath);
}
