/*
 * Keeps a badge in step with the number of claimable pass rewards, recounting at Start and on
 * three pass events until the component is destroyed.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Engine.Scene;
using Carrom.Features.Pass;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.PeakShot;

/// <summary>The badge of the map's season-pass entry: the number of pass items that can be claimed, hidden below one.</summary>
public sealed class PeakshotPassRedPointBehaviour : Engine.Scene.Component
{
    private readonly EventListeners _listeners;
    private SceneObject? _redPoint;
    private UiText? _textNum;

    /// <summary>
    /// Pairs the three events with one handler; nothing is subscribed until Start calls Add, and
    /// OnDestroy undoes it.
    /// </summary>
    public PeakshotPassRedPointBehaviour()
    {
        _listeners = new EventListeners(
            (DuzoEventType.E_PASSMGR_EVENT_GET_CONFIG, FreshRedPoint),
            (DuzoEventType.E_PASSMGR_EVENT_FRESH_PLAYER_PASS, FreshRedPoint),
            (DuzoEventType.E_PASSMGR_EVENT_UPDATE_SEASON, FreshRedPoint));
    }

    /// <summary>The number shown, or empty while hidden.</summary>
    public string Shown => _redPoint?.ActiveSelf == true ? _textNum?.Value ?? "" : "";

    public void FreshRedPoint()
    {
        var count = PassMgr.GetInstance().GetRewardsCount();
        // A count of 0 hides the badge and leaves the old number in the label, which is why Shown
        // checks visibility first.
        _redPoint?.SetActive(count >= 1);
        if (count >= 1 && _textNum is not null)
        {
            _textNum.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start()
    {
        _listeners.Add();
        _redPoint = SceneObject.Find("RedPoint");
        _textNum = SceneObject.Find("RedPoint/TextNum")?.GetComponent<UiText>();
        _redPoint?.SetActive(false);
        // Counts at once, so the badge does not wait for the first event; the lookups above must
        // come first.
        FreshRedPoint();
    }

    protected override void OnDestroy() => _listeners.Remove();
}
