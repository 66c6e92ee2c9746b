using Carrom.Core;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Game.Freetask;

namespace Carrom.Features.Missions;

/// <summary>What the group ranking's screens share: the opening of a template, award pictures and counts, the phase's countdown target.</summary>
public static class GroupRankingUi
{
    /// <summary>
    /// Makes <paramref name="template"/> of "abs/abgroupranking" under <paramref name="parent"/> with a zero local
    /// position, no rotation and scale one, and returns its component <typeparamref name="T"/> (added when missing).
    /// </summary>
    public static T Instantiate<T>(Transform parent, string template)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var host = parent.SceneObject.Host;
        Shell.ToScene.OpenBundle(ABPathConst.AB_GROUPRANKING);
        GroupRankingTemplates.Register(host.Templates);
        var obj = host.Templates.Instantiate(ABPathConst.AB_GROUPRANKING, template, parent);
        obj.Name = template;
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalRotation = 0;
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        return obj.GetOrAddComponent<T>();
    }

    /// <summary>Every canvas under <paramref name="root"/> draws with the main camera.</summary>
    public static void OnMainCamera(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = root.Host.MainCamera;
        }
    }

    /// <summary>Shows the picture of <paramref name="propId"/> on <paramref name="image"/> when the player's item list knows it; otherwise leaves the picture.</summary>
    public static void SetAwardPicture(Image? image, int propId)
    {
        if (image is not null && AssetsMgr.GetInstance().GetUserAssetById(propId) is { } record && Carrom.Core.UI.Rewards.RewardSprites.Load(record.Image) is { } sprite)
        {
            image.Sprite = sprite;
            image.Color = Engine.Rendering.Color.White;
        }
    }

    /// <summary>The first rank award of <paramref name="rank"/>, or none.</summary>
    public static GroupRankingAward? RankAward(IEnumerable<GroupRankingAward> awards, int rank) => awards.FirstOrDefault(a => a.Rank == rank);

    /// <summary>The last milestone's score (the stage's top score), 0 without milestones.</summary>
    public static int TopScore(QueryGroupRankingResp reply) => reply.ScoreAward.Count > 0 ? reply.ScoreAward[^1].Score : 0;

    /// <summary>"{0}/{1}": the own score (0 without an own entry) over the top score.</summary>
    public static string ScoreText(QueryGroupRankingResp reply) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", reply.PlayerRankInfo?.Score ?? 0, TopScore(reply));

    /// <summary>Points <paramref name="timer"/> at the manager's end time; it ticks by itself only when <paramref name="selfDown"/>.</summary>
    public static void CountToEnd(CountDownloadTimer? timer, bool selfDown)
    {
        if (timer is null)
        {
            return;
        }

        var mgr = GroupRankingMgr.GetInstance();
        timer.Zone = mgr.Zone ?? TimeZoneInfo.Local;
        timer.UpdateTime((int)DateHelper.ConvertToUnixTimestamp(mgr.GetEndTime(), false, timer.Zone), selfDown);
    }
}

/// <summary>The group ranking's popups: canvases on the main camera, and a close that plays the window's effect once and then destroys it.</summary>
public abstract class GroupRankingPopupBase : PopupWinBase
{
    private bool _closing;

    /// <summary>Whether the popup has begun to close.</summary>
    public bool Closing => _closing;

    protected override void OnCreated()
    {
        base.OnCreated();
        GroupRankingUi.OnMainCamera(SceneObject);
    }

    /// <summary>Plays the window's out effect, then destroys the popup and runs <paramref name="after"/>; once.</summary>
    protected void CloseAndDestroy(Action? after)
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        void Done()
        {
            SceneObject.Destroy();
            after?.Invoke();
        }

        effectWinBehaviour ??= SceneObject.GetComponent<EffectWinBehaviour>();
        if (effectWinBehaviour is null)
        {
            BackEventMonitor.RemoveProcessor(this);
            Done();
            return;
        }

        CloseWin(Done);
    }

    /// <summary>Wires the button at <paramref name="path"/> (added when missing) to <paramref name="clicked"/>.</summary>
    protected SceneObject? Bind(string path, Action clicked)
    {
        var obj = SceneObject.Find(path);
        if (obj is not null)
        {
            (obj.GetComponent<Button>() ?? obj.AddComponent<ButtonBehaviour>()).Clicked += clicked;
        }

        return obj;
    }

    protected static void PostAsync(DuzoEventType type) => DuzoEventCenter.GetInstance().PostEventAsync(type);
}
