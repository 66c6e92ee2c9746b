using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.Util;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>
/// The advert offer after a free claim: the summed advert rewards of the level and a button that plays a rewarded
/// advert; the pass screen claims once the advert was watched. Closing it claims nothing.
/// </summary>
public sealed class PassAdReward : PopupWinBase
{
    public const string TemplateName = "PassAdReward";
    public const int StartAction = 32006;
    public const int WatchAction = 32007;

    private static Bundle? _bundle;

    public UiText? textCount;
    public long itemCount;
    public Canvas? canvas;

    /// <summary>True while an offer opened by <see cref="Open"/> is there.</summary>
    public static bool IsOpen => _bundle is not null;

    /// <summary>Opens the offer of <paramref name="count"/> under <paramref name="parent"/>; null, doing nothing, while one is open.</summary>
    public static PassAdReward? Open(SceneObject parent, long count)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (_bundle is not null)
        {
            return null;
        }

        _bundle = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_PASSUI);
        var popup = PassTemplates.Instantiate(parent, TemplateName).GetComponent<PassAdReward>()!;
        popup.itemCount = count;
        return popup;
    }

    /// <summary>Plays the rewarded advert under the offer's parent and closes the offer.</summary>
    public void OnRewardClick()
    {
        RewardADPlayerBehaviour.Open(Transform.Parent?.SceneObject ?? SceneObject, AdController.AdRewardedShowScenes.GetPassReward, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
        ConfigActionLog.LogAction(WatchAction);
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        canvas ??= _canvas;
        if (SceneObject.Find("Canvas/content/Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }

        if (SceneObject.Find("Canvas/content/ButtonWatch")?.GetComponent<Button>() is { } watch)
        {
            watch.Clicked += OnRewardClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (canvas is not null)
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        if (textCount is not null)
        {
            textCount.Value = Utility.IndianNumberFormat(itemCount, true);
        }

        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.GetPassReward);
        ConfigActionLog.LogAction(StartAction);
    }

    protected override void OnDestroy()
    {
        _bundle = null;
        AdMgr.GetInstance().CancelRewardedLoad(AdMobRewarded.AdMobRewardedUnit.DEFAULT);
    }
}
