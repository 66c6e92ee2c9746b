/*
 * Opens the play-again and not-available popups under one parent and checks which inputs close
 * them and how often their actions run. The two open helpers pass callbacks that add a word to
 * _ran, then tick a second. After a closing click a test ticks again before it reads _ran or
 * Current. Each kind allows one popup at a time, independent of the other kind.
 */
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Features.Social.Friends;

namespace Carrom.Tests.Features.Social.Friends;

/// <summary>The two friend-match popups: one of each at a time, and every way of closing them.</summary>
public sealed class FriendMatchPopupTests : IDisposable
{
    private readonly FriendFixture _f = new();
    private readonly List<string> _ran = [];
    private readonly SceneObject _pop;

    public FriendMatchPopupTests()
    {
        _pop = new SceneObject(_f.Link.Host, "Pop", ui: true);
        new SceneObject(_f.Link.Host, "BackEvents").AddComponent<BackEventMonitor>();
    }

    public void Dispose() => _f.Dispose();

    private FriendPlayAgain OpenPlayAgain()
    {
        // Open returns null while a popup of this kind is up, so this helper suits only the first
        // open.
        var popup = FriendPlayAgain.Open(_pop, () => _ran.Add("leave"), () => _ran.Add("okay"))!;
        _f.Tick(1f);
        return popup;
    }

    private FriendNotAvailable OpenNotAvailable()
    {
        var popup = FriendNotAvailable.Open(_pop, () => _ran.Add("okay"))!;
        _f.Tick(1f);
        return popup;
    }

    [Fact]
    public void ASecondOpenOfEachKindDoesNothingUntilTheFirstIsGone()
    {
        var first = OpenPlayAgain();
        // If the refused call's callback were kept, "dropped" would turn up in _ran.
        Assert.Null(FriendPlayAgain.Open(_pop, () => _ran.Add("dropped"), null));
        var notice = OpenNotAvailable();
        Assert.Null(FriendNotAvailable.Open(_pop, () => _ran.Add("dropped")));

        first.OnLeaveClick();
        notice.OnOkayClick();
        _f.Tick(1f);

        Assert.Equal(["leave", "okay"], _ran);
        Assert.NotNull(FriendPlayAgain.Open(_pop, null, null));
        Assert.NotNull(FriendNotAvailable.Open(_pop, null));
    }

    [Fact]
    public void PlayAgainIgnoresTheBackKeyItsCloseButtonAndItsBackground()
    {
        var popup = OpenPlayAgain();

        // None of these three may close the popup, which leaves Okay and Leave as the ways out.
        popup.OnBackKeyEnter();
        popup.OnImageBgClick();
        popup.OnCloseClick();
        _f.Tick(1f);

        Assert.Same(popup, FriendPlayAgain.Current);
        Assert.Empty(_ran);
    }

    [Theory]
    [InlineData(true, "okay")]
    [InlineData(false, "leave")]
    public void OkayAndLeaveEachRunOnlyTheirActionOnceEvenOnADoubleClick(bool okay, string ran)
    {
        var popup = OpenPlayAgain();

        // Both clicks come before any frame runs, so the second one reaches a popup that is
        // already closing.
        for (var i = 0; i < 2; i++)
        {
            if (okay)
            {
                popup.OnOkayClick();
            }
            else
            {
                popup.OnLeaveClick();
            }
        }

        _f.Tick(1f);

        Assert.Equal([ran], _ran);
        Assert.Null(FriendPlayAgain.Current);
    }

    [Theory]
    [InlineData("okay")]
    [InlineData("okay twice")]
    [InlineData("back key")]
    [InlineData("background")]
    [InlineData("close button")]
    [InlineData("okay then background")]
    public void EveryCloseOfNotAvailableRunsItsActionOnceAndItIsLoggedOnce(string how)
    {
        var popup = OpenNotAvailable();

        // "okay then background" becomes two steps on the same popup, while "okay twice" has no "
        // then " and stays one.
        foreach (var step in how.Split(" then "))
        {
            switch (step)
            {
                case "okay":
                    popup.OnOkayClick();
                    break;
                case "okay twice":
                    popup.OnOkayClick();
                    popup.OnOkayClick();
                    break;
                case "back key":
                    popup.OnBackKeyEnter();
                    break;
                case "background":
                    popup.OnImageBgClick();
                    break;
                // Takes "close button", but also any misspelt step name.
                default:
                    popup.closeButton!.OnPointerClick(default!);
                    break;
            }
        }

        _f.Tick(1f);

        Assert.Equal(["okay"], _ran);
        // Compares the whole action log since the fixture was built, so a double entry or a
        // different one fails.
        Assert.Equal(["36157"], _f.Actions);
        Assert.Null(FriendNotAvailable.Current);
    }
}
