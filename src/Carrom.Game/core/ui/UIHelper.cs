using System.Numerics;
using Carrom.Core.Bundles;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>Loads a screen's template from its bundle without blocking the frame and places it under a parent.</summary>
public static class UIHelper
{
    /// <summary>
    /// Starts loading template <paramref name="assetName"/> of bundle "abs/" + <paramref name="assetBundleName"/> and
    /// returns at once. On the main thread, once the instance exists under <paramref name="parent"/> (scale one, its
    /// canvases on the main camera), <paramref name="OnLoadSucceed"/> gets it. A missing bundle or template is logged
    /// and reported to <paramref name="OnLoadFailed"/>; nothing is built then.
    /// </summary>
    public static void LoadUIAsync(
        string assetBundleName,
        string? assetName,
        Transform? parent,
        Action<SceneObject>? OnLoadSucceed,
        Action? OnLoadFailed = null)
    {
        _ = LoadAsync(Host.Current, assetBundleName, assetName ?? "", parent, OnLoadSucceed, OnLoadFailed);
    }

    private static async Task LoadAsync(Host host, string assetBundleName, string assetName, Transform? parent, Action<SceneObject>? succeed, Action? failed)
    {
        var path = "abs/" + assetBundleName;
        SceneObject instance;
        try
        {
            var manager = AssetBundleMgr.Instance;
            var bundle = await manager.LoadAssetBundleAsync(path);
            var template = await new TemplateRequest(host, bundle, assetName)
                ?? throw new KeyNotFoundException($"Bundle '{path}' has no template '{assetName}'.");
            instance = host.Templates.Instantiate(path, template, parent);
            instance.Transform.LocalScale = Vector3.One;
            foreach (var canvas in instance.GetComponentsInChildren<Canvas>(includeInactive: true))
            {
                canvas.WorldCamera = instance.Host.MainCamera;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"loading the screen '{assetName}' of '{path}'");
            failed?.Invoke();
            return;
        }

        succeed?.Invoke(instance);
    }
}
