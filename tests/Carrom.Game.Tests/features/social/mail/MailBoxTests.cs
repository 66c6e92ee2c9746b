using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Storage;
using Carrom.Core.UI.Rewards;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Features.Social.Mail;
using Carrom.Tests.Core.Rewards;
using Carrom.Tests.Core.Storage;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Features.Social.Mail;

/// <summary>The mailbox, its rows and popups and the mail icon on a headless host, fed through the mail manager's own handlers.</summary>
public sealed class MailBoxTests : RewardFixture
{
    private static readonly Lazy<byte[]> Template = new(() => TestTemplate.Build("emailtmp.sql"));
    private readonly Func<string, byte[]?> _previousTemplates = DbTemplates.Source;
    private readonly TempDataFolder _data = new();
    private readonly List<string> _events = [];
    private readonly DuzoEventCenter.EventHandle<int, List<GetPropItemInfo>?> _collected;
    private readonly DuzoEventCenter.EventHandle<NotifyWaitingShowEventArgs> _waiting;

    public MailBoxTests()
    {
        DbTemplates.Source = name => name == EmailDbContextMgr.TemplateName ? Template.Value : null;
        OwnUsualItems();
        Mgr.ResetState();
        Mgr.LoadLoaclEmail();
        _collected = (id, items) => _events.Add($"297 {id} {items?.Count.ToString(CultureInfo.InvariantCulture) ?? "null"}");
        _waiting = args => _events.Add($"320 {args.ShowCloseButton} {args.ShowCloseButtonDelay}");
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_EMAIL_COLLECTED_CLOSED, _collected);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, _waiting);
    }

    private static EmailMgr Mgr => EmailMgr.GetInstance();

    private long Now => Carrom.Core.Time.DateHelper.ConvertToUnixTimestamp(Carrom.Core.Time.DateHelper.Now(Host.Clock));

    public override void Dispose()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_EMAIL_COLLECTED_CLOSED, _collected);
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, _waiting);
        // The mailbox and the icon leave the event bus when they are destroyed, at the frame's end.
        foreach (var child in Pop.Transform.Children.ToList())
        {
            child.SceneObject.Destroy();
        }

        Frames(1);
        Mgr.ResetState();
        DbTemplates.Source = _previousTemplates;
        base.Dispose();
        _data.Dispose();
    }

    private static EmailAward Award(string id, long n, int type) => new() { ItemId = id, ItemCount = n, ItemTypeID = type };

    private void Receive(params (int Id, long Ago, EmailAward[] Awards)[] mails) =>
        Mgr.OnGetEmailSucceed(new HttpResult2<EmailData>
        {
            Data = new EmailData
            {
                Emails = [.. mails.Select(m => new Email { EmailId = m.Id, EmailTitle = $"T{m.Id}", EmailContent = $"<b>B</b>{m.Id}", SentTime = Now - m.Ago, OverDueTime = Now + 9999, EmailAwardList = [.. m.Awards] })],
            },
        });

    private MailBoxBehaviour OpenBox()
    {
        var box = MailBoxBehaviour.Open(Pop);
        Seconds(0.6f);
        return box;
    }

    private static EmailAward[] Coins(long n) => [Award("1001", n, 1)];

    [Fact]
    public void An_empty_mailbox_shows_the_no_mail_image_on_the_rewards_tab_without_red_points()
    {
        var box = OpenBox();
        Assert.Equal(MailBoxBehaviour.REWARDS_TAB_NAME, box.CurrTabName);
        Assert.True(box.noEmailImage!.ActiveSelf);
        Assert.Empty(box.Rows);
        Assert.False(box.RedPoint("rewards")!.ActiveSelf);
        Assert.False(box.RedPoint("message")!.ActiveSelf);
    }

    [Fact]
    public void A_tab_switch_rebuilds_the_list_from_the_manager_and_scrolls_it_to_the_top()
    {
        Receive((1, 50, Coins(5)), (2, 10, Coins(6)), (3, 30, []), (4, 20, []));
        var box = OpenBox();
        Assert.Equal([2, 1], box.Rows.Keys);
        Assert.True(box.RedPoint("rewards")!.ActiveSelf);
        Assert.True(box.RedPoint("message")!.ActiveSelf);

        box.layoutGroup!.Transform.LocalPosition = new System.Numerics.Vector3(0, 300, 0);
        box.tabToggles.Single(t => t.SceneObject.Name == "message").IsOn = true;
        Assert.Equal("message", box.CurrTabName);
        Assert.Equal([4, 3], box.Rows.Keys);
        Assert.Equal(0, box.layoutGroup.Transform.LocalPosition.Y);
        Assert.False(box.noEmailImage!.ActiveSelf);
    }

    [Fact]
    public void Closing_with_reward_mail_claims_all_behind_the_overlay_and_closes_after_the_celebration()
    {
        Receive((1, 50, Coins(5)), (2, 10, [Award("2002", 3, 2)]), (3, 30, Coins(7)));
        var box = OpenBox();
        box.OnCloseClick();
        Assert.True(box.BatchClaimOnClose);
        Assert.Equal(["320 True 5"], _events);
        Seconds(1);
        Assert.False(box.SceneObject.IsDestroyed);

        box.OnBatchGetEmailAwardCompleted(new HttpResult2<BatchGetAwardData>
        {
            Data = new BatchGetAwardData { ResultList = [.. new[] { 2, 3, 1 }.Select(id => new BatchGetAwardSingleResult { EmailId = id, Result = new HttpResult2() })] },
        });
        Assert.Empty(box.Rows);
        Assert.Null(Mgr.GetLocalEmailList());
        Assert.True(CongratulationsBehaviour.IsOpened);
        Seconds(6);
        Assert.True(box.SceneObject.IsDestroyed);
        Assert.True(Carrom.Features.Economy.ChestMonitor.Instance.AutoPop);
    }

    [Fact]
    public void Refused_claims_on_close_remove_the_mails_and_close_at_once_and_a_failed_answer_removes_nothing()
    {
        Receive((1, 50, Coins(5)), (2, 10, Coins(6)));
        var box = OpenBox();
        box.OnCloseClick();
        box.OnBatchGetEmailAwardCompleted(new HttpResult2<BatchGetAwardData>
        {
            Data = new BatchGetAwardData { ResultList = [new() { EmailId = 1, Result = new HttpResult2 { StatusCode = 3 } }, new() { EmailId = 2 }] },
        });
        Assert.False(CongratulationsBehaviour.IsOpened);
        Assert.Null(Mgr.GetLocalEmailList());
        Seconds(1);
        Assert.True(box.SceneObject.IsDestroyed);

        Receive((5, 5, Coins(1)));
        var second = OpenBox();
        second.OnCloseClick();
        second.OnBatchGetEmailAwardCompleted(new HttpResult2<BatchGetAwardData> { StatusCode = -1 });
        Seconds(1);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.NotNull(Mgr.GetEmail(5));
    }

    [Fact]
    public void A_second_close_while_the_claim_of_all_waits_closes_at_once()
    {
        Receive((1, 50, Coins(5)));
        var box = OpenBox();
        box.OnCloseClick();
        box.OnCloseClick();
        Seconds(1);
        Assert.True(box.SceneObject.IsDestroyed);
        Assert.NotNull(Mgr.GetEmail(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Not_logged_on_the_close_button_closes_the_box_after_the_claim_of_all_that_is_never_answered(bool firstByBackground)
    {
        // No hall link here: the claim of all sends nothing and no answer comes.
        Receive((1, 50, Coins(5)));
        var box = OpenBox();
        var close = box.SceneObject.Find("Canvas/wincontent/Close")!.GetComponent<Carrom.Engine.UI.Button>()!;
        if (firstByBackground)
        {
            box.effectWinBehaviour!.imageBg!.SceneObject.GetComponent<Carrom.Engine.UI.Button>()!.OnPointerClick(default!);
        }
        else
        {
            close.OnPointerClick(default!);
        }

        Assert.True(box.BatchClaimOnClose);
        Assert.Equal(["320 True 5"], _events);
        Seconds(6);
        Assert.False(box.SceneObject.IsDestroyed);

        close.OnPointerClick(default!);
        Seconds(1);
        Assert.True(box.SceneObject.IsDestroyed);
        Assert.NotNull(Mgr.GetEmail(1));
    }

    // The shared click sound on a source with a clip, so that a played click shows as playing.
    private Carrom.Engine.Audio.AudioSource ClickSound()
    {
        var sound = new SceneObject(Host, "ButtonClick");
        var source = sound.AddComponent<Carrom.Engine.Audio.AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = new Carrom.Engine.Audio.AudioClip("click", Carrom.Online.SaveWav.GetWav(new float[8000], 8000, 1));
        sound.AddComponent<Carrom.Core.UI.ButtonClickAudio>().audioSource = source;
        return source;
    }

    [Fact]
    public void The_rows_collect_and_view_buttons_play_no_click_of_their_own_and_the_mailbox_close_clicks()
    {
        var click = ClickSound();
        Receive((1, 50, Coins(5)), (2, 40, []));
        var box = OpenBox();
        Assert.IsType<MailRewardItemBehaviour>(box.Rows[1]).OnCollectClick();
        MailMessageItemBehaviour.Load(Pop, Mgr.GetEmail(2)!).OnViewClick();
        Assert.False(click.IsPlaying);

        Mgr.DeleteEmail(1);
        box.OnCloseClick();
        Assert.True(click.IsPlaying);
    }

    [Fact]
    public void A_reward_cell_takes_the_items_picture_from_the_hot_assets_before_the_common_pictures()
    {
        WriteIcons(Carrom.Core.ABPathConst.AB_HOTASSET, "frame_1");
        var items = Carrom.Core.Flow.HotAssetHelper.GetInstance();
        items.hotAssetBundle = Carrom.Core.Bundles.AssetBundleMgr.Instance.LoadAssetBundle(Carrom.Core.ABPathConst.AB_HOTASSET);
        try
        {
            var cell = MailRewardPropItemBehaviour.Load(Pop, new EmailAwardDo { itemId = FrameId.ToString(CultureInfo.InvariantCulture), itemCount = 1, itemTypeID = 3 });
            Assert.Same(items.LoadAsset<Carrom.Engine.Rendering.Sprite>("frame_1"), cell.propImage!.Sprite);
            Assert.NotSame(Carrom.Core.Bundles.AssetBundleMgr.Instance.LoadAssetBundle(Carrom.Core.ABPathConst.AB_COMMON).LoadSprite("frame_1"), cell.propImage.Sprite);
        }
        finally
        {
            items.hotAssetBundle = null;
        }
    }

    [Fact]
    public void A_single_claim_of_unknown_awards_confirms_without_items_and_removes_the_mail()
    {
        Receive((1, 50, [Award("x", 1, 42), Award("77", 1, 3)]));
        var box = OpenBox();
        var row = Assert.IsType<MailRewardItemBehaviour>(box.Rows[1]);
        row.OnCollectClick();
        Assert.Equal(0, Mgr.GetUnreadEmailNum());
        Assert.Equal(["320 True 5"], _events);

        box.OnGetEmailAwardSucceed(1);
        Seconds(0.5f);
        var popup = Pop.GetComponentsInChildren<MailRewardCollectedBehaviour>().Single();
        popup.OnOkClick();
        Seconds(1);
        Assert.Equal(["320 True 5", "297 1 0"], _events);
        Assert.False(CongratulationsBehaviour.IsOpened);
        Assert.Empty(box.Rows);
        Assert.Null(Mgr.GetEmail(1));
    }

    [Fact]
    public void A_refused_single_claim_removes_its_row_and_the_mail()
    {
        Receive((1, 50, Coins(5)), (2, 40, Coins(6)));
        var box = OpenBox();
        var row = box.Rows[1];
        box.OnGetEmailAwardFailed(1);
        Assert.False(row.content!.ActiveSelf);
        Assert.Equal([2], box.Rows.Keys);
        Seconds(1.2f);
        Assert.True(row.SceneObject.IsDestroyed);
        Assert.Null(Mgr.GetEmail(1));
    }

    [Theory]
    [InlineData(4, false, 0f)]
    [InlineData(5, true, 1f)]
    [InlineData(8, true, 4f)]
    public void The_collected_popup_scrolls_its_strip_only_above_4_awards(int awards, bool scrolls, float seconds)
    {
        Receive((1, 5, [.. Enumerable.Repeat(Award("1001", 10, 1), awards)]));
        var popup = MailRewardCollectedBehaviour.Open(Pop, 1)!;
        Assert.Equal(scrolls, popup.scrollbar!.ActiveSelf);
        Assert.Equal(awards, popup.getPropItemInfos!.Count);
        if (scrolls)
        {
            // The scrollbar is the strip's own: the strip starts at its right end, the handle with it, and both go left.
            var handle = popup.scrollbar.Find("Handle")!.RectTransform!;
            Frames(3);
            Assert.InRange(popup.scrollRect!.HorizontalNormalizedPosition, 0.98f, 1f);
            Assert.True(handle.AnchoredPosition.X > 0);
            Assert.Equal(seconds, popup.ScrollTween!.Duration);
            Seconds((seconds / 2) - (3 * Frame));
            Assert.InRange(popup.ScrollbarValue, 0.4f, 0.6f);
            Seconds(seconds / 2 + 0.1f);
            Assert.Equal(0f, popup.ScrollbarValue, 3);
            Assert.Equal(0f, popup.scrollRect.HorizontalNormalizedPosition, 2);
            Assert.True(handle.AnchoredPosition.X < 0);
        }
    }

    [Fact]
    public void The_back_key_closes_the_collected_popup_without_posting()
    {
        Receive((1, 5, Coins(3)));
        var popup = MailRewardCollectedBehaviour.Open(Pop, 1)!;
        Frames(2);
        Back();
        Seconds(1);
        Assert.True(popup.SceneObject.IsDestroyed);
        Assert.DoesNotContain(_events, e => e.StartsWith("297", StringComparison.Ordinal));
        Assert.NotNull(Mgr.GetEmail(1));
    }

    [Fact]
    public void The_details_popup_shows_the_body_as_sent_and_closes_once()
    {
        Receive((1, 5, []));
        var popup = MailDetailsBehaviour.Open(Pop, 1)!;
        Assert.Equal("<b>B</b>1", popup.titleContent!.Value);
        Assert.True(popup.titleContent.RichText);
        Back();
        Back();
        Seconds(1);
        Assert.True(popup.SceneObject.IsDestroyed);
        Assert.Null(MailDetailsBehaviour.Open(Pop, 99));
    }

    [Theory]
    [InlineData("<color=red>Two</color> new tables", "Two", "ff0000")]
    [InlineData("Win <color=#22aa44>big</color> today", "big", "22aa44")]
    public void The_details_popup_draws_a_colour_tag_in_its_colour_and_no_tag_as_text(string body, string word, string colour)
    {
        Mgr.OnGetEmailSucceed(new HttpResult2<EmailData>
        {
            Data = new EmailData { Emails = [new Email { EmailId = 1, EmailTitle = "<color=yellow>New</color> tables", EmailContent = body, SentTime = Now - 5, OverDueTime = Now + 9999 }] },
        });
        MailDetailsBehaviour.Open(Pop, 1);
        Frames(2);

        var texts = Host.Recorder().LastFrame.Where(c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text).ToList();
        Assert.DoesNotContain(texts, c => c.Text!.Contains('<', StringComparison.Ordinal));
        var drawn = Assert.Single(texts, c => c.Text == word);
        Assert.Equal(colour, $"{drawn.Color.R:x2}{drawn.Color.G:x2}{drawn.Color.B:x2}");
        Assert.Contains(texts, c => c.Text == "New");
    }

    [Fact]
    public void An_empty_mail_opens_its_details_with_an_empty_title_and_body()
    {
        Mgr.OnGetEmailSucceed(new HttpResult2<EmailData>
        {
            Data = new EmailData { Emails = [new Email { EmailId = 1, EmailTitle = "", EmailContent = "", SentTime = Now - 5, OverDueTime = Now + 9999 }] },
        });
        var popup = MailDetailsBehaviour.Open(Pop, 1)!;
        Frames(2);

        Assert.Equal("", popup.titleText!.Value);
        Assert.Equal("", popup.titleContent!.Value);
        Assert.True(popup.okButton!.ActiveSelf);
    }

    [Fact]
    public void The_icon_counts_unread_mail_from_the_load_on_and_a_lobby_left_early_sends_no_check()
    {
        var button = new SceneObject(Host, "ButtonMail", ui: true);
        button.Transform.SetParent(Pop.Transform);
        Receive((1, 5, []));
        Mgr.ResetState();
        var icon = button.AddComponent<MailBoxIconBehaviour>();
        Frames(1);
        var point = button.Find("RedPoint")!;
        Assert.False(point.ActiveSelf);

        Mgr.LoadLoaclEmail();
        Assert.True(point.ActiveSelf);
        Assert.Equal("1", point.Find("TextNum")!.GetComponent<UiText>()!.Value);
        Mgr.ReadEmail(1);
        Assert.False(point.ActiveSelf);
        Assert.Equal(0, icon.UnreadNum);
        button.Destroy();
        Seconds(3);
    }

    [Theory]
    [InlineData("<b>Big</b>\r\n<i>win</i>", "Big win")]
    [InlineData("<b></b><i></i>", "")]
    [InlineData("  ", "")]
    [InlineData(null, "")]
    [InlineData("a\r\nb\r\nc", "a b c")]
    public void Row_text_loses_its_tags_and_line_breaks(string? text, string shown) =>
        Assert.Equal(shown, MailBaseItemBehaviour.OptimizeTextDisplay(text));

    [Theory]
    [InlineData(900f, 480f, 525f)]
    [InlineData(120f, 120f, 165f)]
    public void A_title_is_at_most_480_wide_on_a_plate_45_wider(float preferred, float text, float plate) =>
        Assert.Equal((text, plate), MailBaseItemBehaviour.TitleWidths(preferred));

    [Fact]
    public void The_row_date_is_the_local_month_and_day_of_the_send_second()
    {
        var epoch = TimeZoneInfo.ConvertTimeFromUtc(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Local);
        Assert.Equal(epoch.ToString("MM/dd", CultureInfo.InvariantCulture), MailBaseItemBehaviour.FormatDate(0));
        Assert.Equal(epoch.AddDays(1).ToString("MM/dd", CultureInfo.InvariantCulture), MailBaseItemBehaviour.FormatDate(86400));
    }

    [Theory]
    [InlineData(2, "2002", 250_000L, "2.5L")]
    [InlineData(1, "1001", 1_500L, "1,500")]
    [InlineData(3, "9001", 2L, "X2")]
    [InlineData(3, "8001", 3L, "X3")]
    [InlineData(3, "4001", 1L, null)]
    [InlineData(3, "abc", 1L, null)]
    [InlineData(7, "1001", 1L, null)]
    public void A_cell_shows_the_amount_of_coins_gems_spins_and_chests(int type, string id, long count, string? shown)
    {
        var award = new EmailAwardDo { itemId = id, itemCount = count, itemTypeID = type };
        var kind = MailRewardPropItemBehaviour.FindKind(award);
        Assert.Equal(shown, MailRewardPropItemBehaviour.AmountText(award, kind));
        Assert.Equal(id == "abc" || type == 7, kind is null);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_reward_row_shows_its_scrollbar_from_4_awards(int awards, bool shown)
    {
        Receive((1, 5, [.. Enumerable.Repeat(Award("1001", 10, 1), awards)]));
        var box = OpenBox();
        var row = Assert.IsType<MailRewardItemBehaviour>(box.Rows[1]);
        Assert.Equal(shown, row.scrollbar!.ActiveSelf);
        Assert.Equal(awards, row.rewardLayoutGroup!.Transform.ChildCount);
    }
}
