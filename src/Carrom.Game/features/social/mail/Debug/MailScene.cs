using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Carrom.Lobby;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;

namespace Carrom.Features.Social.Mail.Debug;

/// <summary>
/// Debug scenes of the mail over the lobby as a logged-on guest sees it, without a server: canned mail goes
/// through the mail manager's own reply handler into the guest's mail file (under the data folder), then the top
/// bar shows the count and the scene opens the mailbox on a tab, a popup, or the celebration of a claim of all.
/// </summary>
public static class MailScene
{
    /// <summary>Seconds after the lobby opens when the scene's window opens.</summary>
    public const float OpenDelay = 0.3f;

    /// <summary>The names the App's --scene option uses, each with what it opens.</summary>
    public static IReadOnlyList<(string Name, Action<SceneObject> Open)> Names { get; } =
    [
        ("mail-topbar", _ => { }),
        ("mail-rewards", pop => MailBoxBehaviour.Open(pop)),
        ("mail-message", pop => OnTab(MailBoxBehaviour.Open(pop), MailBoxBehaviour.MESSAGE_TAB_NAME)),
        ("mail-empty", pop =>
        {
            EmailMgr.GetInstance().LoadLoaclEmail();
            foreach (var mail in EmailMgr.GetInstance().GetLocalEmailList() ?? [])
            {
                EmailMgr.GetInstance().DeleteEmail(mail.EmailId);
            }

            MailBoxBehaviour.Open(pop);
        }),
        ("mail-details", pop => MailDetailsBehaviour.Open(MailBoxBehaviour.Open(pop).popParent ?? pop, 11)),
        ("mail-collected", pop => MailRewardCollectedBehaviour.Open(MailBoxBehaviour.Open(pop).popParent ?? pop, 3)),
        ("mail-celebration", pop =>
        {
            var box = MailBoxBehaviour.Open(pop);
            box.SceneObject.DelayedCall(0.3f, () => box.OnBatchGetEmailAwardCompleted(new HttpResult2<BatchGetAwardData>
            {
                Data = new BatchGetAwardData { ResultList = [Paid(1), Paid(2)] },
            }));
        }),
    ];

    /// <summary>Builds the lobby, stores the canned mail and opens <paramref name="open"/> over it.</summary>
    public static void Build(Host host, Action<SceneObject> open)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(open);
        PackagedFiles.Initialize();
        GlobalInfo.Instance.myUserInfo ??= new GlobalInfo.MyUserInfo(1, "Guest", "", "");
        var assets = AssetsMgr.GetInstance();
        assets.SetUserAsset(new PlayerPropertyInfo { Id = PropId.Coin, Type = 1, Name = "Coins", Image = "coin" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = PropId.Diamond, Type = 2, Name = "Gems", Image = "gem" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 9001, Type = MailRewardPropItemBehaviour.ChestKind, Name = "Chest", Image = "chest" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 5002, Type = MailRewardPropItemBehaviour.StrikerKind, Name = "Striker", Image = "striker1" });

        var mgr = EmailMgr.GetInstance();
        mgr.LoadLoaclEmail();
        mgr.OnGetEmailSucceed(new HttpResult2<EmailData> { Data = new EmailData { Emails = CannedMail(DateHelper.ConvertToUnixTimestamp(DateHelper.Now(host.Clock))) } });
        LobbyShowcaseScene.Build(host, frame => frame.SceneObject.DelayedCall(OpenDelay, () => open(frame.lobbyPop ?? frame.SceneObject)));
    }

    private static MailBoxBehaviour OnTab(MailBoxBehaviour box, string tab)
    {
        box.SceneObject.DelayedCall(0.05f, () =>
        {
            if (box.tabToggles.Find(t => t.SceneObject.Name == tab) is { } toggle)
            {
                toggle.IsOn = true;
            }
        });
        return box;
    }

    private static BatchGetAwardSingleResult Paid(int id) => new() { EmailId = id, Result = new HttpResult2() };

    private static List<Email> CannedMail(long now)
    {
        static EmailAward A(string id, long n, int type) => new() { ItemId = id, ItemCount = n, ItemTypeID = type };
        Email M(int id, long ago, string title, string body, params EmailAward[] awards) => new()
        {
            EmailId = id,
            EmailTitle = title,
            EmailContent = body,
            SentTime = now - ago,
            OverDueTime = now + 7 * 86400,
            EmailAwardList = [.. awards],
        };

        return
        [
            M(1, 3600, "Welcome gift", "Thanks for playing!\r\nHere is something to start with.", A("1001", 5000, 1), A("2002", 20, 2)),
            M(2, 86400, "<b>Weekend</b> bonus", "A chest for the weekend.", A("9001", 2, 3)),
            M(3, 2 * 86400, "Season rewards for the top players of the last season", "Well played this season.",
                A("1001", 250000, 1), A("2002", 250000, 2), A("9001", 1, 3), A("5002", 1, 3), A("77", 1, 3), A("1", 1, 42)),
            M(11, 1800, "New tables", "<color=red>Two</color> new tables are in the shop.\r\nTry them today!"),
            M(12, 90000, "Maintenance", "The servers rest on Tuesday at 02:00 for an hour."),
        ];
    }
}
