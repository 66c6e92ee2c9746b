using System.Numerics;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Tests.Net;
using Game.Busi;
using static Carrom.Tests.Features.Economy.EconomyFixture;

namespace Carrom.Tests.Features.Economy;

/// <summary>The Theme tab: its grid, the order of its cards, the new-player guide and the wait for the first item reply.</summary>
public sealed class ThemeTabTests : IDisposable
{
    private const int Player = 77;

    private readonly EconomyFixture _f = new();
    private readonly EventLog _events = new();
    private readonly AssetsMgrBehaviour _tab;

    public ThemeTabTests()
    {
        GlobalInfo.Instance.myUserInfo = new MyUserInfo(Player, "player", "", "token");
        GlobalInfo.Instance.selectedAssetType = 5;
        var page = new SceneObject(_f.Host, "LobbyTheme", ui: true);
        page.RectTransform!.SizeDelta = new Vector2(720, 1280);
        _tab = AssetsMgrScene.Build(page);
        _tab.lobbyPop = _f.Pop;
        _events.Listen(DuzoEventType.E_NOTIFY_LOBBYHOME_GUIDE_HIDDEN);
        _events.Listen(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        _events.Listen<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, a => $"{a.ShowCloseButtonDelay} {a.DurationAtLeast}");
        _f.Frames();
    }

    public void Dispose()
    {
        _events.Dispose();
        _f.Dispose();
        GlobalInfo.Instance.selectedAssetType = 5;
    }

    private int[] Slots() => [.. _tab.AssetIndexCardDic.Where(p => p.Key.Type == 5 && p.Value.SceneObject.ActiveSelf).OrderBy(p => p.Key.Slot).Select(p => p.Value.CurrItemInfo!.Id)];

    private void HoldStrikers(params int[] statuses)
    {
        for (var i = 0; i < statuses.Length; i++)
        {
            Hold((Item(5013 + i, 5, statuses[i]), Rule(5013 + i, 5, 7, order: i)));
        }
    }

    private void ShowTab()
    {
        _tab.OnShown();
        _f.Seconds(0.2f);
    }

    [Fact]
    public void SevenIdsMakeAPage1181HighWithSlotSixAt131Minus966()
    {
        Assert.Equal(1181f, AssetsMgrBehaviour.PageHeight(7));
        Assert.Equal(new Vector2(131, -966), AssetsMgrBehaviour.SlotPosition(6));

        HoldStrikers(1, 2, 2, 2, 2, 2, 2);
        ShowTab();

        Assert.Equal(new Vector2(720, 1181), _tab.strikerScrollContent!.SizeDelta);
        Assert.Equal(new Vector2(131, -966), _tab.AssetIndexCardDic[(5, 6)].SceneObject.RectTransform!.AnchoredPosition);
        Assert.EndsWith("7/7", _tab.progress!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void AStatusChangeKeepsTheOrderAndAQueryReplyPutsTheItemInUseFirst()
    {
        HoldStrikers(2, 1, 2);
        ShowTab();
        Assert.Equal([5014, 5013, 5015], Slots());

        Assets.SetUserAsset(Item(5014, 5, 2));
        Assets.SetUserAsset(Item(5015, 5, 1));
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG);
        Assert.Equal([5014, 5013, 5015], Slots());

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);
        Assert.Equal([5015, 5013, 5014], Slots());
    }

    [Fact]
    public void APageWithNothingInUseCountsALeading0InTheTotalAndTheHeightButGivesItNoSlot()
    {
        HoldStrikers(2, 2);
        ShowTab();

        Assert.Equal([0, 5013, 5014], _tab.SortedAssetsIdList);
        Assert.Equal([5013, 5014], Slots());
        Assert.EndsWith("2/3", _tab.progress!.Value, StringComparison.Ordinal);
        Assert.Equal(AssetsMgrBehaviour.PageHeight(3), _tab.strikerScrollContent!.SizeDelta.Y);
    }

    [Fact]
    public void TheStrikerGuidePointsAtTheFirstNewStrikerOncePerPlayerWithoutScrollingInTheFirstRows()
    {
        HoldStrikers(1, 2, 2);
        Assets.AddNewGetAsset(Player, 5, 5015);
        Assets.AddNewGetAsset(Player, 5, 5014);
        LobbyHomeGuideMgr.GetInstance().CurrGuideItem = LobbyHomeGuideItemEnum.Striker;
        var scroll = _tab.strikerScrollRect!.VerticalNormalizedPosition;

        ShowTab();

        Assert.Equal(["362"], _events.Events.Where(e => e == "362"));
        Assert.Equal(LobbyHomeGuideItemEnum.None, LobbyHomeGuideMgr.GetInstance().CurrGuideItem);
        Assert.Null(_tab.AssetIndexCardDic[(5, 0)].ThumbGuide);
        Assert.NotNull(_tab.AssetIndexCardDic[(5, 1)].ThumbGuide);
        Assert.Null(_tab.AssetIndexCardDic[(5, 2)].ThumbGuide);
        Assert.Equal(scroll, _tab.strikerScrollRect.VerticalNormalizedPosition);
        Assert.Equal(1, SettingsHelper.GetInt($"LobbyHome_StrikerGuided_{Player}", 0));

        _tab.OnHidden();
        LobbyHomeGuideMgr.GetInstance().CurrGuideItem = LobbyHomeGuideItemEnum.Striker;
        ShowTab();

        Assert.DoesNotContain(_tab.AssetIndexCardDic.Values, c => c.ThumbGuide is not null);
    }

    [Fact]
    public void AGuidedStrikerInTheThirdRowIsScrolledIntoView()
    {
        HoldStrikers(1, 2, 2, 2, 2, 2, 2, 2, 2);
        Assets.AddNewGetAsset(Player, 5, 5020);
        LobbyHomeGuideMgr.GetInstance().CurrGuideItem = LobbyHomeGuideItemEnum.Striker;
        var view = _tab.strikerScrollRect!;
        view.VerticalNormalizedPosition = 1;

        ShowTab();
        _f.Seconds(0.5f);

        Assert.NotNull(_tab.AssetIndexCardDic[(5, 7)].ThumbGuide);
        var s = AssetsMgrBehaviour.PageHeight(9) - _tab.content!.Size.Y;
        var expected = s > AssetsMgrBehaviour.ROW_HEGINT ? (s - AssetsMgrBehaviour.ROW_HEGINT) / s : 0;
        Assert.Equal(expected, view.VerticalNormalizedPosition, 3);
        Assert.True(view.VerticalNormalizedPosition < 1);
    }

    [Fact]
    public void TheStrikerGuideWaitsWhileThePuckPageIsShown()
    {
        HoldStrikers(1, 2);
        Assets.AddNewGetAsset(Player, 5, 5014);
        Hold((Item(6020, 6, 1), Rule(6020, 6, 7)));
        GlobalInfo.Instance.selectedAssetType = 6;
        LobbyHomeGuideMgr.GetInstance().CurrGuideItem = LobbyHomeGuideItemEnum.Striker;

        ShowTab();
        Assert.True(_tab.strikerTabThumbGuide!.ActiveSelf);
        Assert.DoesNotContain(_tab.AssetIndexCardDic.Values, c => c.ThumbGuide is not null);

        var striker = _tab.tabs.First(t => t.Name == "striker");
        Assert.Equal((false, true), (striker.IsOn, striker.IsInteractable));
        striker.OnPointerClick(default!);
        Assert.True(striker.IsOn);
        _f.Seconds(0.2f);

        Assert.False(_tab.strikerTabThumbGuide.ActiveSelf);
        Assert.NotNull(_tab.AssetIndexCardDic[(5, 1)].ThumbGuide);
    }

    [Fact]
    public void WithoutAnItemTableTheTabWaitsAndAsksAndTheReplyHidesTheWait()
    {
        ShowTab();
        Assert.Contains("320 3 2", _events.Events);
        Assert.Empty(_tab.AssetIndexCardDic);

        HoldStrikers(1);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);
        _f.Seconds(0.2f);

        Assert.Contains("322", _events.Events);
        Assert.Equal([5013], Slots());
    }
}
