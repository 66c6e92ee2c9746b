using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Net;

namespace Carrom.Shell;

/// <summary>
/// Design note. The one-time install report, started by the splash and outliving it. Two lookups run at once (the
/// advertising id and the install referrer) and may answer in either order, both on the main thread; the answer
/// that completes the pair sends what is due, once. Two settings flags make the report once-only across launches:
/// "install_reported" for the report itself, "install_ifa_reported" for the report with the advertising id (also
/// set when a launch found no id to send). Each flag is set only when its post was accepted, so a failed post
/// changes nothing and is sent again, newly stamped and signed, at the next launch. Nothing shows to the player.
/// An environment without the promotion service's address posts nothing and says so once.
/// </summary>
public sealed class InstallReport
{
    private static bool _noAddressLogged;

    private readonly Host _host;
    private readonly WebHttpRequest? _sender;

    /// <param name="host">The host whose attribution service the report asks.</param>
    /// <param name="sender">Sends the posts; the start-up's web request component when absent.</param>
    public InstallReport(Host host, WebHttpRequest? sender = null)
    {
        _host = host;
        _sender = sender;
    }

    /// <summary>The advertising-id lookup has answered (with or without an id).</summary>
    public bool ifaRequested { get; private set; }

    /// <summary>The install-referrer lookup has answered.</summary>
    public bool referrerRequested { get; private set; }

    /// <summary>The referrer lookup's answer; an empty one when it failed; null until it answered.</summary>
    public InstallReferrer? referrerResult { get; private set; }

    /// <summary>Report passes run (at most one).</summary>
    public int Passes { get; private set; }

    /// <summary>Reads the flags; starts both lookups unless both reports were accepted already.</summary>
    public void ReportInstallReferrerAndIfa()
    {
        var reported = SettingsHelper.GetInt(PlayerPrefKey.INSTALL_REPORTED, 0) == 1;
        var ifaReported = SettingsHelper.GetInt(PlayerPrefKey.INSTALL_IFA_REPORTED, 0) == 1;
        if (ifaReported)
        {
            GlobalInfo.Instance.ifa = SettingsHelper.GetString(PlayerPrefKey.KEY_IFA, "");
            if (reported)
            {
                return;
            }
        }

        AdvertisingIdentifier.GetAsync(OnAdvertisingId);
        LookUpReferrer();
    }

    /// <summary>Sends what is due once both lookups have answered; before that, nothing.</summary>
    public void ReportInstallInfo()
    {
        if (!ifaRequested || !referrerRequested || referrerResult is not { } referrer || Passes > 0)
        {
            return;
        }

        Passes++;
        if (SettingsHelper.GetInt(PlayerPrefKey.INSTALL_REPORTED, 0) != 1)
        {
            Post(RlsDbg.PROMOTIONAPI_URL, referrer, () => SettingsHelper.SetInt(PlayerPrefKey.INSTALL_REPORTED, 1));
        }

        if (SettingsHelper.GetInt(PlayerPrefKey.INSTALL_IFA_REPORTED, 0) == 1)
        {
            return;
        }

        var ifa = GlobalInfo.Instance.ifa;
        if (string.IsNullOrWhiteSpace(ifa))
        {
            // Nothing to send with an id on this device: the second report is done with.
            SettingsHelper.SetInt(PlayerPrefKey.INSTALL_IFA_REPORTED, 1);
            return;
        }

        Post(RlsDbg.PROMOTION_WITH_IFA_API_URL, referrer, () =>
        {
            SettingsHelper.SetInt(PlayerPrefKey.INSTALL_IFA_REPORTED, 1);
            SettingsHelper.SetString(PlayerPrefKey.KEY_IFA, ifa);
        });
    }

    private void OnAdvertisingId(string id)
    {
        ifaRequested = true;
        if (!string.IsNullOrWhiteSpace(id))
        {
            GlobalInfo.Instance.ifa = id;
        }

        ReportInstallInfo();
    }

    private void OnReferrer(InstallReferrer? answer)
    {
        referrerRequested = true;
        if (answer is null)
        {
            referrerResult = InstallReferrer.Empty;
        }
        else
        {
            GlobalInfo.Instance.utm = answer.Referrer ?? "";
            referrerResult = answer;
        }

        ReportInstallInfo();
    }

    // The service may answer on any thread; the answer is handled on the main thread.
    private void LookUpReferrer()
    {
        var queue = MainThreadCall.Instance;
        var attribution = _host.Services.Find<IAttribution>();
        _ = Task.Run(async () =>
        {
            InstallReferrer? answer = null;
            try
            {
                answer = attribution is null ? null : await attribution.GetInstallReferrerAsync().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                Log.Warning($"The install referrer lookup failed: {e.Message}");
            }

            queue.SafeCallback(() => OnReferrer(answer));
        });
    }

    // One post to the promotion service; the reply body is not read. The two posts go out without waiting on each other.
    private void Post(string url, InstallReferrer referrer, Action accepted)
    {
        if (string.IsNullOrEmpty(url))
        {
            if (!_noAddressLogged)
            {
                _noAddressLogged = true;
                Log.Warning("The install report is not sent: this environment has no promotion service address.");
            }

            return;
        }

        var body = InstallReferrerInfo.Build(referrer.Referrer, referrer.InstallBeginTimestampSeconds, referrer.ReferrerClickTimestampSeconds);
        (_sender ?? WebHttpRequest.Instance).PostJson(url, JsonHelper.ToJson(body), _ => accepted());
    }
}
