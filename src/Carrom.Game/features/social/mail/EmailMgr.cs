using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Tweens;
using Carrom.Net;
using Microsoft.Data.Sqlite;

namespace Carrom.Features.Social.Mail;

/// <summary>
/// The player's mail: a cache of the current user's mail file, filled after login, new mail fetched on the hall's
/// new-mail notice and stored, expired mail dropped (also at the service), the unread counts, the two lists of the
/// mailbox, reading, deleting and claiming rewards. The mail service is reached only through the hall link's relay,
/// whose replies come back as events. Main thread only.
///
/// Design note. A store failure is logged where it happens and never escapes an event handler: the load reads every
/// row before it fills the cache; a received mail the file refuses ends that reply there, so the newest send time
/// stays below it and the next fetch brings it and the rest again; a read whose update fails keeps the mail marked
/// read for this run but tells nobody. The claim's answer names no mail, so one single claim waits at a time: a
/// further claim sends nothing until the answer comes, the hall link closes or <see cref="ClaimWaitSeconds"/> pass.
/// </summary>
public sealed class EmailMgr : MgrBase<EmailMgr>
{
    /// <summary>How long a single claim waits for its answer: as long as any relayed answer is waited for.</summary>
    public const double ClaimWaitSeconds = LobbyClient.RelayAnswerWaitSeconds;

    /// <summary>Notices within this many seconds of the last fetch they caused are ignored.</summary>
    public const double NoticeGapSeconds = 1.0;

    /// <summary>Background checks within this many seconds of the last one are not sent.</summary>
    public const double CheckGapSeconds = 2.0;

    private Dictionary<int, EmailDo> emailCacheDic = [];
    private int _cacheUserId;
    private int _collectEamilId;
    private DateTime? _claimSentUtc;
    private DateTime lobbyNewEmailNotifyLastTime = DateTime.MinValue;
    private DateTime lastRequestAsyncGetEmailTime = DateTime.MinValue;

    private EmailMgr()
    {
    }

    /// <summary>The id of the mail whose single claim was sent last; 0 before the first.</summary>
    public int CollectEmailId => _collectEamilId;

    /// <summary>Whether a single claim waits for its answer.</summary>
    public bool ClaimWaiting => _claimSentUtc is not null && !ClaimWaitOver();

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    private static IClock Clock => Host.Current.Clock;

    private static int UserId => GlobalInfo.Instance.CurrentUserid;

    private static bool LoggedIn => GlobalInfo.Instance.myUserInfo is not null && GlobalInfo.Instance.LogonState == ELogonState.Valid;

    /// <summary>Once per process, at start-up: listens to the logon, the assist link, the notice and the mail replies.</summary>
    public override void Initialize()
    {
        if (!ManagerStart.First(nameof(EmailMgr)))
        {
            return;
        }

        SubscribeEvents();
    }

    /// <summary>Puts the manager's handlers on the event bus once; calling it again changes nothing.</summary>
    public void SubscribeEvents()
    {
        Wire(add: false);
        Wire(add: true);
    }

    /// <summary>Takes the manager's handlers off the event bus.</summary>
    public void UnsubscribeEvents() => Wire(add: false);

    private void Wire(bool add)
    {
        On(add, DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLobbyLoginSucceed);
        On(add, DuzoEventType.E_NETWORK_ASSIST_OPENED, RequestOnStart);
        On(add, DuzoEventType.E_NETWORK_LOBBY_NEW_EMAIL_NOTIFY, OnLobbyNewEmailNotify);
        On<HttpResult2<EmailAsyncData>>(add, DuzoEventType.E_NETWORK_LOBBY_EMAIL_ASYNC_GET_COMPLETED, OnEmailAsyncGetCompleted);
        On<HttpResult2<EmailData>>(add, DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_SUCCEED, OnGetEmailSucceed);
        On<HttpResult2>(add, DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_AWARD_COMPLETED, OnGetEmailAwardCompleted);
        if (add)
        {
            Events.AddListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnLobbyClosed);
        }
        else
        {
            Events.RemoveListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnLobbyClosed);
        }
    }

    private static void On(bool add, DuzoEventType id, DuzoEventCenter.EventHandle handler)
    {
        if (add)
        {
            Events.AddListener(id, handler);
        }
        else
        {
            Events.RemoveListener(id, handler);
        }
    }

    private static void On<T>(bool add, DuzoEventType id, DuzoEventCenter.EventHandle<T> handler)
    {
        if (add)
        {
            Events.AddListener(id, handler);
        }
        else
        {
            Events.RemoveListener(id, handler);
        }
    }

    /// <summary>Forgets the cache, the waiting claim and the two time stamps, as after a restart; the files and settings stay.</summary>
    public void ResetState()
    {
        emailCacheDic = [];
        _cacheUserId = 0;
        _collectEamilId = 0;
        _claimSentUtc = null;
        lobbyNewEmailNotifyLastTime = DateTime.MinValue;
        lastRequestAsyncGetEmailTime = DateTime.MinValue;
    }

    // ---- Start-up and load ----

    /// <summary>At a logon: another user's mail leaves the cache at once, then the start-up.</summary>
    public void OnLobbyLoginSucceed()
    {
        if (_cacheUserId != UserId)
        {
            emailCacheDic = [];
            _cacheUserId = UserId;
        }

        RequestOnStart();
    }

    /// <summary>With a user and the assist link open: empties the cache and loads it 0.5 to 1.5 s later in real time.</summary>
    public void RequestOnStart()
    {
        if (UserId <= 0 || AssistClient.Instance is not { } assist || !assist.IsOpened())
        {
            return;
        }

        emailCacheDic = [];
        _cacheUserId = UserId;
        assist.SceneObject.DelayedCall(0.5f + Utility.GetRandomFloat(), LoadLoaclEmail, unscaled: true);
    }

    /// <summary>
    /// Fills the cache from the current user's file (the first row of an id wins) and posts 292. A file that cannot
    /// be read leaves the cache empty and posts nothing; the next start-up loads again.
    /// </summary>
    public void LoadLoaclEmail()
    {
        emailCacheDic = [];
        _cacheUserId = UserId;
        List<EmailDo>? rows = null;
        if (!TryStore("load the mail", dao => rows = dao.FindAll()) || rows is null)
        {
            return;
        }

        foreach (var row in rows)
        {
            emailCacheDic.TryAdd(row.EmailId, row);
        }

        Events.PostEvent(DuzoEventType.E_NOTIFY_LOAD_LOCAL_EMAIL_COMPLETED);
    }

    // ---- Fetching ----

    /// <summary>The hall's new-mail notice: a fetch, unless the last one it caused was at most 1 s ago (or the clock went back).</summary>
    public void OnLobbyNewEmailNotify()
    {
        var now = Now();
        if ((now - lobbyNewEmailNotifyLastTime).TotalSeconds <= NoticeGapSeconds)
        {
            return;
        }

        lobbyNewEmailNotifyLastTime = now;
        RequestEmail();
    }

    /// <summary>When logged in, asks for the mail newer than the newest received (10010856).</summary>
    public void RequestEmail()
    {
        if (LoggedIn && LobbyClient.Instance is { } lobby)
        {
            lobby.RequestGetEmail(NewEmailRequest());
        }
    }

    /// <summary>
    /// Stores and caches each mail of the reply not cached yet, raising the newest send time; 293 once when any was
    /// added. A mail the file refuses ends the reply: it and the mails after it stay uncached, and no 293 goes out.
    /// </summary>
    public void OnGetEmailSucceed(HttpResult2<EmailData>? result)
    {
        var latest = GetLastSentTime();
        if (result?.Data?.Emails is not { Count: > 0 } emails)
        {
            return;
        }

        var added = false;
        foreach (var email in emails)
        {
            if (email is null || emailCacheDic.ContainsKey(email.EmailId))
            {
                continue;
            }

            var row = email.ToEmailDo();
            if (!TryStore($"store mail {row.EmailId}", dao => dao.Add(row)))
            {
                return;
            }

            emailCacheDic[row.EmailId] = row;
            added = true;
            if (email.SentTime > latest)
            {
                latest = email.SentTime;
                SettingsHelper.SetLong(UserKey(PlayerPrefKey.KEY_LATEST_EMAIL_TIMESTAMP), latest);
            }
        }

        if (added)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_NEW_EMAIL);
        }
    }

    /// <summary>The newest send time received, in Unix seconds; 0 when none is stored or the stored text is not a number.</summary>
    public long GetLastSentTime() => SettingsHelper.GetLong(UserKey(PlayerPrefKey.KEY_LATEST_EMAIL_TIMESTAMP), 0);

    // ---- Background check ----

    /// <summary>
    /// The background check (10010855): not while the stored next time lies ahead, not logged out, and not within 2 s
    /// after the last one (a clock set back lets it through).
    /// </summary>
    public void RequestAsyncGetEmail()
    {
        var now = Now();
        var next = SettingsHelper.GetString(UserKey(PlayerPrefKey.KEY_EMAIL_NEXT_TIME), "");
        if (!string.IsNullOrWhiteSpace(next)
            && long.TryParse(next, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var millis)
            && DateHelper.ConvertToDate(millis) > now)
        {
            return;
        }

        if (!LoggedIn || LobbyClient.Instance is not { } lobby)
        {
            return;
        }

        if (now > lastRequestAsyncGetEmailTime && (now - lastRequestAsyncGetEmailTime).TotalSeconds <= CheckGapSeconds)
        {
            return;
        }

        lastRequestAsyncGetEmailTime = now;
        lobby.RequestAsyncGetEmail(NewEmailRequest());
    }

    /// <summary>The check's answer: with a positive interval, the next check's earliest time in milliseconds; the status is not looked at.</summary>
    public void OnEmailAsyncGetCompleted(HttpResult2<EmailAsyncData>? result)
    {
        if (result?.Data is not { IntervalSeconds: > 0 } data)
        {
            return;
        }

        SettingsHelper.SetLong(UserKey(PlayerPrefKey.KEY_EMAIL_NEXT_TIME), DateHelper.ConvertToLong(Now().AddSeconds(data.IntervalSeconds)));
    }

    // ---- Listing ----

    /// <summary>The cached row of the id, or null.</summary>
    public EmailDo? GetEmail(int emailId) => emailCacheDic.GetValueOrDefault(emailId);

    /// <summary>
    /// The cached mail that has not expired, in the cache's order, or null when the cache is empty. A mail past its
    /// expiry second leaves the cache during the walk, so a listing run from a 294 handler finds none of them; then
    /// each is deleted from the file and at the service, with one 294 each.
    /// </summary>
    public List<EmailDo>? GetLocalEmailList()
    {
        if (emailCacheDic.Count == 0)
        {
            return null;
        }

        var now = DateHelper.ConvertToUnixTimestamp(Now());
        var result = new List<EmailDo>();
        var expired = new List<EmailDo>();
        foreach (var row in emailCacheDic.Values)
        {
            if (row is null)
            {
                continue;
            }

            (row.OverDueTime < now ? expired : result).Add(row);
        }

        foreach (var row in expired)
        {
            emailCacheDic.Remove(row.EmailId);
        }

        foreach (var row in expired)
        {
            RemoveRow(row);
        }

        return result;
    }

    /// <summary>The reward mails, newest first (equal times keep their order); null when there is no mail.</summary>
    public List<EmailDo>? GetRewardEmailList() =>
        GetLocalEmailList()?.Where(e => e.HasAwards).OrderByDescending(e => e.SentTime).ToList();

    /// <summary>The message mails, newest first, read before unread at equal times; null when there is no mail.</summary>
    public List<EmailDo>? GetMessageEmailList() =>
        GetLocalEmailList()?.Where(e => !e.HasAwards).OrderByDescending(e => e.SentTime).ThenByDescending(e => e.IsReaded).ToList();

    /// <summary>Unread mails of both kinds.</summary>
    public int GetUnreadEmailNum() => GetLocalEmailList() is null ? 0 : emailCacheDic.Values.Count(e => e is { IsReaded: false });

    /// <summary>Every reward mail, read or not: each waits to be claimed.</summary>
    public int GetUnreadRewardEmailNum() => GetRewardEmailList()?.Count ?? 0;

    /// <summary>Unread message mails.</summary>
    public int GetUnreadMessageEmailNum() => GetMessageEmailList()?.Count(e => !e.IsReaded) ?? 0;

    // ---- Reading, deleting, claiming ----

    /// <summary>
    /// Marks a cached mail read in the file and the cache, tells the service when logged in, posts 294. When the file
    /// refuses the update the mail stays marked read in the cache, and neither the service nor the screens are told.
    /// </summary>
    public void ReadEmail(int emailId)
    {
        if (GetEmail(emailId) is not { } row)
        {
            return;
        }

        row.IsReaded = true;
        if (!TryStore($"mark mail {emailId} read", dao => dao.Update(row)))
        {
            return;
        }

        SendOperate(emailId, static (lobby, request) => lobby.RequestReadEmail(request));
        Events.PostEvent(DuzoEventType.E_NOTIFY_EMAIL_STATUS_CHANGED);
    }

    /// <summary>Deletes a cached mail from the file and the cache, tells the service when logged in, posts 294.</summary>
    public void DeleteEmail(int emailId)
    {
        if (GetEmail(emailId) is not { } row)
        {
            return;
        }

        emailCacheDic.Remove(emailId);
        RemoveRow(row);
    }

    /// <summary>
    /// Claims a cached mail's reward (10010859): the mail becomes the one claimed, and the claim goes out when logged
    /// in. While an earlier claim waits for its answer, this one sends nothing and the waiting claim keeps its mail.
    /// </summary>
    public void ReuqestGetEmailReward(int emailId)
    {
        if (!emailCacheDic.ContainsKey(emailId))
        {
            return;
        }

        if (ClaimWaiting)
        {
            Log.Info($"Mail {emailId}: the claim of mail {_collectEamilId} still waits for its answer; nothing sent");
            return;
        }

        _collectEamilId = emailId;
        if (!LoggedIn || LobbyClient.Instance is not { } lobby)
        {
            return;
        }

        _claimSentUtc = Clock.UtcNow;
        lobby.RequestGetAwardEmail(Operate(emailId));
    }

    /// <summary>Claims the rewards of the given mails (10010860) in the order given, when logged in.</summary>
    public void ReuqestBatchGetEmailReward(IEnumerable<int> emailIds)
    {
        ArgumentNullException.ThrowIfNull(emailIds);
        if (LoggedIn && LobbyClient.Instance is { } lobby)
        {
            lobby.RequestBatchGetAwardEmail(new BatchGetEmailRewardRequest { userId = UserId, emailIds = [.. emailIds], gameId = GlobalInfo.gameid });
        }
    }

    /// <summary>The single claim's answer: 211 or 212 with the waiting claim's mail; an answer no claim waits for is dropped.</summary>
    public void OnGetEmailAwardCompleted(HttpResult2? result)
    {
        if (!ClaimWaiting)
        {
            _claimSentUtc = null;
            Log.Warning($"A mail claim's answer came while no claim waits (status {result?.StatusCode}); dropped");
            return;
        }

        _claimSentUtc = null;
        Events.PostEvent(
            result?.StatusCode == HttpResult2.SUCCESS_CODE ? DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_AWARD_SUCCEED : DuzoEventType.E_NETWORK_LOBBY_GET_EMAIL_AWARD_FAILED,
            _collectEamilId);
    }

    /// <summary>Marks a cached mail read and its reward taken, in the file and the cache, and posts 294.</summary>
    public void GetEmailRewardCompleted(int emailId)
    {
        if (GetEmail(emailId) is not { } row)
        {
            return;
        }

        row.IsReaded = true;
        row.IsReceivedAwards = true;
        if (TryStore($"mark mail {emailId} collected", dao => dao.Update(row)))
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_EMAIL_STATUS_CHANGED);
        }
    }

    private void OnLobbyClosed(KwTcpClient.ECloseCode code, bool reconnect) => _claimSentUtc = null;

    private bool ClaimWaitOver()
    {
        var elapsed = (Clock.UtcNow - _claimSentUtc!.Value).TotalSeconds;
        return elapsed < 0 || elapsed > ClaimWaitSeconds;
    }

    // A row already out of the cache: out of the file, then the service and 294.
    private static void RemoveRow(EmailDo row)
    {
        TryStore($"delete mail {row.EmailId}", dao => dao.Delete(row));
        SendOperate(row.EmailId, static (lobby, request) => lobby.RequestDeleteEmail(request));
        Events.PostEvent(DuzoEventType.E_NOTIFY_EMAIL_STATUS_CHANGED);
    }

    private static void SendOperate(int emailId, Action<LobbyClient, OperateEmailRequest> send)
    {
        if (LoggedIn && LobbyClient.Instance is { } lobby)
        {
            send(lobby, Operate(emailId));
        }
    }

    private static OperateEmailRequest Operate(int emailId) => new() { userId = UserId, emailId = emailId, gameId = GlobalInfo.gameid };

    private EmailRequest NewEmailRequest()
    {
        var info = GlobalInfo.Instance;
        return new EmailRequest
        {
            UserBaseInfo = new UserBaseInfo
            {
                UserId = UserId,
                Time = GetLastSentTime(),
                GameId = GlobalInfo.gameid,
                GameVersion = info.gameVersion,
                ChannelId = info.channel,
            },
        };
    }

    private static string UserKey(string pattern) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, UserId);

    // One operation on one context of the current user's file; a failure is logged and answers false.
    private static bool TryStore(string what, Action<EmailDao> operation)
    {
        try
        {
            using var context = EmailDbContextMgr.GetInstance().CreateDbContext();
            operation(context.EmailDao);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"Could not {what}: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }
}
