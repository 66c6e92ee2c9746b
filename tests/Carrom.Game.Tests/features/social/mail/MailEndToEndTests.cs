/*
 * Plays one mail scenario from start to finish: a stored message, a notice that makes the manager
 * fetch more mail, one message read, one reward collected, and the rest claimed as the mailbox
 * closes. The mail manager holds the state, and the icon's unread number and the mailbox rows are
 * checked against it after each step. Hall answers are scripted before the action that asks for
 * them, and the host is then pumped or its time advanced until the result shows. The steps build
 * on one another, so an id, amount or count changed early on alters the later expectations.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Carrom.Features.Social.Mail;
using HR = Carrom.Core.MessageNo.HallRequestEnum;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;

namespace Carrom.Tests.Features.Social.Mail;

/// <summary>The mail from the hall's notice to the mailbox's last claim, against the fake hall server.</summary>
public sealed class MailEndToEndTests : IDisposable
{
    private readonly MailFixture _f = new();
    private readonly Carrom.Tests.Core.Bundles.PackagedBundles _bundles = new();

    public void Dispose()
    {
        // The assets manager is a singleton, so the coin and gem entries set by the test would
        // otherwise still be there for the next one.
        AssetsMgr.GetInstance().ClearUserAssets();
        _f.Dispose();
        _bundles.Dispose();
    }

    private static Email Mail(int id, long sent, params EmailAward[] awards)
    {
        var mail = MailFixture.Mail(id, sent, awards);
        // Replaces the fixture's far-off expiry with one day after sending (86400 seconds), so
        // these mails are still valid at the test's current time.
        mail.OverDueTime = sent + 86400;
        return mail;
    }

    [Fact]
    public void A_notice_brings_mail_and_the_player_reads_collects_one_and_closes_with_the_rest_claimed()
    {
        _f.LogOn();
        var host = _f.Hall.Link.Host;
        foreach (var path in new[] { ABPathConst.AB_COMMON, ABPathConst.AB_GETPROPS, ABPathConst.AB_MAILBOX })
        {
            _bundles.Write(path);
        }

        _bundles.Install(host);
        UiTemplates.Register(host.Templates);
        AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = PropId.Coin, Type = 1, Image = "coin" });
        AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = PropId.Diamond, Type = 2, Image = "gem" });
        var now = _f.NowSeconds;

        // The stored unread mail shows on the icon after the load.
        _f.Receive(Mail(1, now - 100));
        // Empties the manager's memory, so the count of 1 below can come only from the mail file
        // that LoadLoaclEmail reads back.
        _f.Mgr.ResetState();
        var pop = new SceneObject(host, "Pop", ui: true);
        var icon = new SceneObject(host, "ButtonMail", ui: true).AddComponent<MailBoxIconBehaviour>();
        host.RunFrame(0f);
        _f.Mgr.LoadLoaclEmail();
        Assert.Equal(1, icon.UnreadNum);

        // The hall's notice brings three reward mails and one already kept; the count rises.
        var data = new EmailData { Emails = [Mail(1, now - 100), Mail(2, now - 10, MailFixture.Coins(500)), Mail(3, now - 20, MailFixture.Coins(40)), Mail(4, now - 30, MailFixture.Coins(60))] };
        _f.Answer(HR.HR_HTTP_GET_EMAIL, MailFixture.Json(new HttpResult2<EmailData> { Data = data }));
        _f.Hall.Server.PushNotify(new Hall.Base.NotifyS { Userid = MailFixture.User, Notifys = { new Hall.Base.NotifyData { Operateid = 10040 } } });
        // Waits for the second 293, because the mail handed over by Receive went through the same
        // success handler earlier.
        _f.Hall.PumpUntilEvent("293", times: 2);
        Assert.Equal(4, icon.UnreadNum);

        // The player reads the message.
        var box = MailBoxBehaviour.Open(pop);
        _f.Hall.Link.Advance(0.5f);
        box.tabToggles.Single(t => t.SceneObject.Name == "message").IsOn = true;
        // Rows are keyed by mail id, not by position. Mail 1 has no awards, so it is found under
        // the message tab.
        Assert.IsType<MailMessageItemBehaviour>(box.Rows[1]).OnViewClick();
        _f.Hall.Link.Advance(0.5f);
        Assert.Single(pop.GetComponentsInChildren<MailDetailsBehaviour>());
        Assert.Equal(3, icon.UnreadNum);

        // ... collects the newest reward through the collected popup and the celebration, counted once ...
        box.tabToggles.Single(t => t.SceneObject.Name == "rewards").IsOn = true;
        // Taken before the claim, so later checks measure gains: 500 after mail 2, then 40 + 60
        // more, 600 in all.
        var coins = GlobalInfo.Instance.CurrentUserCoin;
        _f.Answer(HR.HR_HTTP_GETAWARD_EMAIL, "{\"StatusCode\":0}");
        Assert.IsType<MailRewardItemBehaviour>(box.Rows[2]).OnCollectClick();
        // The count drops on the click itself, before the host is pumped for the hall's answer.
        Assert.Equal(2, icon.UnreadNum);
        _f.Hall.PumpUntil(() => pop.GetComponentsInChildren<MailRewardCollectedBehaviour>().Any(), "the collected popup");
        _f.Hall.Link.Advance(0.5f);
        pop.GetComponentsInChildren<MailRewardCollectedBehaviour>().Single().OnOkClick();
        _f.Hall.Link.Advance(0.75f);
        Assert.True(CongratulationsBehaviour.IsOpened);
        _f.Hall.Link.Advance(4f);
        Assert.False(CongratulationsBehaviour.IsOpened);
        Assert.Equal(coins + 500, GlobalInfo.Instance.CurrentUserCoin);
        // The keys are sorted before they are compared, so this proves which mails remain and not
        // the order they are shown in.
        Assert.Equal([4, 3], box.Rows.Keys.Order().Reverse());
        Assert.Null(_f.Mgr.GetEmail(2));

        // ... and closes with two reward mails left, claimed at once and celebrated.
        var result = new HttpResult2<BatchGetAwardData>
        {
            Data = new BatchGetAwardData { ResultList = [new() { EmailId = 3, Result = new HttpResult2() }, new() { EmailId = 4, Result = new HttpResult2() }] },
        };
        _f.Answer(HR.HR_HTTP_BATCH_GETAWARD_EMAIL, MailFixture.Json(result));
        box.OnCloseClick();
        _f.Hall.PumpUntil(() => CongratulationsBehaviour.IsOpened, "the celebration of the rest");
        Assert.Contains("10010860 {\"userId\":5001,\"emailIds\":[3,4],\"gameId\":1008}", _f.MailCalls());
        _f.Hall.Link.Advance(5f);
        Assert.True(box.SceneObject.IsDestroyed);
        Assert.Equal(coins + 600, GlobalInfo.Instance.CurrentUserCoin);
        // A missing list and an empty one both become null here, so either passes.
        Assert.Null(_f.Mgr.GetRewardEmailList() is { Count: > 0 } ? "left" : null);
        pop.Destroy();
        icon.SceneObject.Destroy();
        host.RunFrame(0f);
    }
}
