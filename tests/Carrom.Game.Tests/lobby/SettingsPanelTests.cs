/*
 * Tests the settings panel and the windows around it by clicking their buttons and looking at the
 * effects: stored settings, loaded scenes, recorded usage events, toasts and opened pages. The
 * constructor replaces the address opener, the vibrator and the device information before a window
 * opens, so that pages and vibrations are recorded in lists and do not reach the machine. Windows
 * close over game time, which is why Seconds usually runs between a click and the check that a
 * window is destroyed. ShownToast and Notice compare a message by its language key and not by its
 * wording.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Audio;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;
using Carrom.Shell;
using Carrom.Tests.Core.Analytics;

namespace Carrom.Tests.Lobby;

/// <summary>The settings panel, its language window, the rating prompt and the vibration switch.</summary>
public sealed class SettingsPanelTests : LobbyFixture
{
    /// <summary>
    /// Holds the addresses a test caused to be opened; an empty list proves that no page or mail
    /// was started.
    /// </summary>
    private readonly RecordingOpener _opener = new();
    private readonly RecordingVibrator _vibrator = new();

    /// <summary>
    /// Runs for each test case before a window is opened, so that the code under test finds these
    /// recorders when it looks up the services.
    /// </summary>
    public SettingsPanelTests()
    {
        Host.Services.Set<IUrlOpener>(_opener);
        Host.Services.Set<IVibration>(_vibrator);
        Host.Services.Set<IDeviceInfo>(new FakeDevice());
    }

    /// <summary>
    /// The number is reduced modulo 100 and padded to two digits: 305 gives 05 and 100 gives 00. A
    /// line break after the number is accepted, while a missing file, text or a negative number
    /// gives 00.
    /// </summary>
    [Theory]
    // app version, packaged number (null: no file), line
    [InlineData("1.2.7", "305", "Version:  1.2.7-05")]
    [InlineData("1.2.7", "7\n", "Version:  1.2.7-07")]
    [InlineData("1.2.7", null, "Version:  1.2.7-00")]
    [InlineData("1.2.7", "not a number", "Version:  1.2.7-00")]
    [InlineData("1.2.7", "-3", "Version:  1.2.7-00")]
    [InlineData("2.0.0", "100", "Version:  2.0.0-00")]
    public void TheVersionLineEndsInTheBuildNumberModuloAHundred(string version, string? file, string line) =>
        Assert.Equal(line, OptionSettings.VersionLine(version, file));

    [Fact]
    public void TheSoundSwitchStartsOnAndSilencesTheGameAtOnce()
    {
        var panel = OptionSettings.Open(Pop);
        Frames();
        Assert.True(panel.toggleSound!.IsOn);
        Assert.True(panel.toggleOnImage!.SceneObject.ActiveSelf);

        panel.toggleSound.OnPointerClick(default!);
        // The fallback is 1, so 0 proves that the click wrote the setting. No frame runs between
        // the click and these checks, so the volume has to change within the click itself.
        Assert.Equal(0, Settings.GetInt(OptionSettings.SoundKey, 1));
        Assert.Equal(0f, AudioSystem.For(Host).ListenerVolume);
        Assert.True(panel.toggleOffImage!.SceneObject.ActiveSelf);

        panel.toggleSound.OnPointerClick(default!);
        Assert.Equal(1f, AudioSystem.For(Host).ListenerVolume);
    }

    [Fact]
    public void TheLoginButtonsLongToastStaysInsideItsBox()
    {
        var panel = OptionSettings.Open(Pop);
        Frames();
        Click(panel.SceneObject.Find("Canvas/wincontent/ButtonLogin")!);
        Seconds(1f);

        var item = InternalBanner.Instance.CurrentItem(InternalBannerSortConst.Toast)!;
        var toast = Assert.IsType<ToastBanner>(item.Content);
        // The box is converted to screen coordinates, so that it can be compared with the bounds
        // of the recorded draw calls.
        var box = UiSpace.ScreenRect(toast.SceneObject.Find("Content")!.RectTransform!, Host.MainCamera);
        // Takes from the last drawn frame just the texts that are lines of this toast, leaving out
        // the panel's own texts.
        var lines = Host.Recorder().LastFrame.Where(c => c.Kind == DrawKind.Text && toast.text!.Lines.Contains(c.Text)).ToList();
        // Joining the wrapped lines with spaces must give the full sentence again, which shows
        // that wrapping lost no word.
        Assert.Equal("Social-network login is not available on this machine.", string.Join(' ', toast.text!.Lines));
        // Needed because the Assert.All below passes on an empty list, and would then prove
        // nothing.
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.True(l.Bounds.X >= box.X && l.Bounds.XMax <= box.XMax && l.Bounds.Y >= box.Y && l.Bounds.YMax <= box.YMax, $"{l.Bounds} outside {box}"));
        // The text may shrink to fit the box, but not below the smallest allowed size.
        Assert.True(toast.text.FontSize >= ToastBanner.MinFontSize);
    }

    [Fact]
    public void TheLogoutDropsTheStoredLoginAndTheUserAndGoesToTheLoginScene()
    {
        // The in-memory store must be in place before the login is written, because both Write and
        // the later Read go through the host's services.
        Host.Services.Set<Carrom.Engine.Settings.IProtectedStore>(new Carrom.Testing.MemoryProtectedStore());
        Assert.True(Carrom.Net.LoginStore.Write(Host.Services, 5001, "token-1", socialLogin: true));
        var panel = OptionSettings.Open(Pop);
        Frames();
        Assert.True(panel.LogoutButton!.SceneObject.ActiveSelf);

        Click(panel.LogoutButton.SceneObject);
        Frames(3);

        Assert.Null(Carrom.Net.LoginStore.Read(Host.Services));
        Assert.Equal(0, Settings.GetInt(Carrom.Net.RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, 0));
        Assert.Null(Carrom.Core.State.GlobalInfo.Instance.myUserInfo);
        Assert.Equal(Carrom.Core.State.ELogonState.Invalid, Carrom.Core.State.GlobalInfo.Instance.LogonState);
        // Exactly one scene load is expected, that of the login scene, with no play mode given.
        Assert.Equal([(SceneName.LOGIN, (Carrom.Core.Util.Utility.PlayMode?)null)], Loaded);
        Assert.Contains("OptionSettings.OnFacebookLogoutClick", UsageEvents());
        Assert.Contains("30415 1", Actions());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASocialLoginThatWentThroughClosesThePanelAndAFailedOneLeavesItOpen(bool success)
    {
        var panel = OptionSettings.Open(Pop);
        Frames();
        Assert.NotNull(panel.facebookBaseBehaviour);

        // The result of a login is posted as an event, so neither case needs a real social
        // network. The panel reacts to the success flag, and the result object may be null.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_FB_AUTH_RESULT, success, (SocialLoginResult?)null);
        Seconds(1f);

        // One check covers both cases: success requires a destroyed panel and failure one that is
        // still there.
        Assert.Equal(success, panel.IsDestroyed);
        Assert.Contains("OptionSettings.Start", UsageEvents());
        // The panel's usage events must not turn up a second time in the analytics lines under the
        // app: prefix.
        Assert.DoesNotContain(Analytics.Lines, l => l.StartsWith("app:OptionSettings.", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePanelsTutorialButtonGoesToTheTutorialWithoutARecord()
    {
        var panel = OptionSettings.Open(Pop);
        Frames();
        Click(panel.SceneObject.Find("Canvas/wincontent/ButtonTutorial")!);
        Frames(3);
        // The tutorial is the only scene loaded, and it is asked for without a play mode.
        Assert.Equal([(SceneName.TUTORIAL, (Carrom.Core.Util.Utility.PlayMode?)null)], Loaded);
    }

    [Fact]
    public void TheLanguageWindowAndTheRatingPromptCloseFromTheirCloseButtons()
    {
        var selector = LanguageSelector.OpenLanguageSelector(Pop);
        Frames();
        Click(selector.SceneObject.Find("Canvas/wincontent/Close")!);
        Seconds(1f);
        Assert.True(selector.IsDestroyed);

        var prompt = RateUs.OpenRateUs(Pop)!;
        Frames();
        Click(prompt.SceneObject.Find("Canvas/wincontent/Close")!);
        Seconds(1f);
        Assert.True(prompt.IsDestroyed);
        Assert.Contains("RateUs.OnClose", UsageEvents());
    }

    [Fact]
    public void TheLanguageWindowsTitleIsInCapitalsAsEveryPopupsTitle()
    {
        // The title is compared in English, and the language manager is shared between tests, so
        // the language is set explicitly.
        I18nMgr.GetInstance().SetCurrentLanguage(I18nMgr.const_english);
        var selector = LanguageSelector.OpenLanguageSelector(Pop);
        Frames();

        Assert.Equal("LANGUAGE", selector.SceneObject.Find("Canvas/wincontent/title/Text")!.GetComponent<Carrom.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void ConfirmingTheCurrentLanguageRecordsNothingAndANewOneSwitchesAtOnce()
    {
        var i18n = I18nMgr.GetInstance();
        i18n.SetCurrentLanguage(I18nMgr.const_english);
        var selector = LanguageSelector.OpenLanguageSelector(Pop);
        Frames();
        // The window opens with the current language already selected, so confirming at once is a
        // choice of the same language.
        Assert.Equal(I18nMgr.const_english, selector.Selected);
        Click(selector.SceneObject.Find("Canvas/wincontent/ButtonConfirm")!);
        Seconds(1f);
        Assert.Empty(Switches());
        Assert.True(selector.IsDestroyed);

        // A tap on Hindi and a close changes nothing; a tap and confirm switches.
        selector = LanguageSelector.OpenLanguageSelector(Pop);
        Frames();
        Toggle(selector, "hindi");
        // Leaves the window without the confirm button, so the tap on Hindi stays a selection and
        // is not applied.
        Back();
        Seconds(1f);
        Assert.Equal(I18nMgr.const_english, i18n.GetCurrentLanguage());

        selector = LanguageSelector.OpenLanguageSelector(Pop);
        Frames();
        Toggle(selector, "hindi");
        Click(selector.SceneObject.Find("Canvas/wincontent/ButtonConfirm")!);
        Seconds(1f);
        Assert.Equal(I18nMgr.const_hindi, i18n.GetCurrentLanguage());
        // The list covers the whole test, so a single entry also proves that neither the confirmed
        // English nor the abandoned Hindi was recorded.
        Assert.Equal(["30914"], Switches());
        // Puts the shared language back for the tests that follow.
        i18n.SetCurrentLanguage(I18nMgr.const_english);
    }

    /// <summary>
    /// Taps are indexes from 0 and the last one counts: 2, 4, 1 ends with two gold stars. Index 2,
    /// three stars, still goes to the mail, and index 3, four stars, is the first to go to the
    /// store.
    /// </summary>
    [Theory]
    // stars tapped in order, gold stars after them, the page opened on submit (null: the support mail, whose
    // packaged address is a placeholder, is not opened)
    [InlineData(new[] { 2, 4 }, 5, "https://play.google.com/store/apps/details?id=carrom.desktop")]
    [InlineData(new[] { 2, 4, 1 }, 2, null)]
    [InlineData(new[] { 2 }, 3, null)]
    [InlineData(new[] { 3 }, 4, "https://play.google.com/store/apps/details?id=carrom.desktop")]
    public void TheRatingPromptSendsLowStarsToTheMailAndHighOnesToTheStore(int[] taps, int gold, string? opened)
    {
        var prompt = RateUs.OpenRateUs(Pop)!;
        // While one prompt is open, a second request gives null and does not stack another on top.
        Assert.Null(RateUs.OpenRateUs(Pop));
        Frames();
        // Submitting is blocked until a star is tapped, so a prompt without a rating cannot be
        // sent.
        Assert.False(prompt.submit!.Interactable);

        foreach (var star in taps)
        {
            Click(prompt.stars[star].SceneObject);
        }

        Assert.True(prompt.submit.Interactable);
        // The test bundles carry no star pictures, so the stars show their flat gold and grey.
        Assert.Equal(gold, prompt.stars.Count(s => s.SceneObject.GetComponent<Image>()!.Color == new Color(250, 200, 40)));
        // The same number counted from the first star on shows that the gold ones form an unbroken
        // run from the left.
        Assert.Equal(gold, prompt.stars.TakeWhile(s => s.SceneObject.GetComponent<Image>()!.Color == new Color(250, 200, 40)).Count());
        Click(prompt.submit.SceneObject);
        Seconds(1f);

        // The event carries the index of the last tap, not the number of gold stars: 2, 4, 1
        // records star=1. The doubled braces stand for single ones in the text.
        Assert.Contains($"RateUs.OnSubmit{{star={taps[^1]}}}", UsageEvents());
        Assert.Contains(opened is null ? "RateUs.ContactUs" : "RateUs.OpenAppStore", UsageEvents());
        Assert.Contains("RateUs.Start", UsageEvents());
        Assert.DoesNotContain(Analytics.Lines, l => l.StartsWith("app:RateUs", StringComparison.Ordinal));
        if (opened is null)
        {
            Assert.Empty(_opener.Opened);
            Assert.Equal(Notice(Carrom.Core.Util.Utility.PageNotAvailableKey), ShownToast());
        }
        else
        {
            // Compares only the start of the address, so further parameters after the id do not
            // fail the test.
            Assert.StartsWith(opened, Assert.Single(_opener.Opened));
        }

        // Submitting has to release the current prompt, since Open refuses while one is still
        // registered.
        Assert.Null(RateUs.Current);
    }

    [Theory]
    [InlineData("ButtonSupport")]
    [InlineData("ButtonLike")]
    [InlineData("ButtonPrivacy")]
    [InlineData("ButtonDelete")]
    [InlineData("ButtonRate")]
    public void EverySideDoorOfThePanelHoldsTheAppOpenAdForTenSeconds(string button)
    {
        // Uses the services' root object if the scenes already have one and otherwise makes it. It
        // is destroyed at the end of the test.
        var keepAlive = Host.Scenes.FindObject(GameServices.RootName) ?? new Carrom.Engine.Scene.SceneObject(Host, GameServices.RootName);
        var driver = Carrom.Shell.Ads.AppOpenAdBehaviour.InitializeOpenAppAd(startUp: false)!;
        Frames();
        var panel = OptionSettings.Open(Pop);
        Frames();
        Assert.Equal(0, driver.NeedBan);

        Click(panel.SceneObject.Find("Canvas/wincontent/" + button)!);
        Frames(2);
        // One click adds one hold, and the count must return to 0 by itself once the time is over.
        Assert.Equal(1, driver.NeedBan);
        // The extra half second makes sure that the hold has run out, whatever the length of the
        // last frame.
        Seconds(Carrom.Shell.Ads.AppOpenAdBehaviour.BanSeconds + 0.5f);
        Assert.Equal(0, driver.NeedBan);
        keepAlive.Destroy();
    }

    [Theory]
    [InlineData("ButtonPrivacy")]
    [InlineData("ButtonDelete")]
    [InlineData("ButtonLike")]
    public void APageThePackagedSettingsHoldOnlyAsAPlaceholderSaysItIsNotAvailable(string button)
    {
        var panel = OptionSettings.Open(Pop);
        Frames();
        Click(panel.SceneObject.Find("Canvas/wincontent/" + button)!);
        Frames(2);

        Assert.Empty(_opener.Opened);
        Assert.Equal(Notice(Carrom.Core.Util.Utility.PageNotAvailableKey), ShownToast());
    }

    [Fact]
    public void AStorePageThatNoBrowserOpensSaysSoOnceTheOpenerProgramHasGivenUp()
    {
        // "false" starts and ends in failure, as the opener program does on a machine without a browser.
        Host.Services.Set<IUrlOpener>(new DesktopUrlOpener { OpenerProgram = "false" });
        var prompt = RateUs.OpenRateUs(Pop)!;
        Frames();
        Click(prompt.stars[4].SceneObject);
        Click(prompt.submit!.SceneObject);

        // The program ends in real time and not in game time, so the loop measures with a
        // stopwatch and keeps running frames until the toast shows. The 30 seconds only limit a
        // run in which it never appears.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (ShownToast() is null && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Frames();
        }

        Assert.Equal(Notice(Carrom.Core.Util.Utility.PageNotOpenedKey), ShownToast());
    }

    /// <summary>
    /// Looks the text up in the current language, so the checks do not depend on the wording.
    /// </summary>
    private static string Notice(string key) => I18nMgr.GetInstance().GetValue(key);

    /// <summary>
    /// Null when no toast is up or when the current item has another kind of content, which also
    /// lets the loop above use it as its wait condition.
    /// </summary>
    private static string? ShownToast() => (InternalBanner.Instance.CurrentItem(InternalBannerSortConst.Toast)?.Content as ToastBanner)?.Toast;

    [Fact]
    public void EveryVibrationIsSilentWhileTheOptionIsOff()
    {
        // With the option not yet set, this call must reach the vibrator. The later one, after the
        // option is 0, must not, so a single recorded call proves both.
        GameVibration.Vibrate(100, 10, false);
        Settings.SetInt(GameVibration.OptionKey, 0);
        GameVibration.Vibrate(100, 10, false);
        Assert.Equal([(100L, 10)], _vibrator.Calls);
    }

    // The language switches recorded by the window (the language manager records its own table loads).
    private List<string> Switches() => [.. Actions().Where(a => a is "30913" or "30914")];

    /// <summary>
    /// Single fails if no switch, or more than one, carries the name, so a renamed language switch
    /// is noticed here.
    /// </summary>
    private static void Toggle(LanguageSelector selector, string name) =>
        selector.toggles.Single(t => t.SceneObject.Name == name).OnPointerClick(default!);

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        /// <summary>
        /// Reports success, so that the caller takes the page as opened and shows no failure toast.
        /// </summary>
        public bool OpenUrl(string address)
        {
            Opened.Add(address);
            return true;
        }

        public bool ComposeMail(string to, string subject, string body)
        {
            // Mails go into the same list as pages, so a check for an empty list covers both.
            Opened.Add("mailto:" + to);
            return true;
        }
    }

    private sealed class RecordingVibrator : IVibration
    {
        public List<(long, int)> Calls { get; } = [];

        public bool HasVibrator => true;

        /// <summary>
        /// Keeps the duration and strength; the cancel flag is not recorded, so no test can check
        /// it here.
        /// </summary>
        public void Vibrate(long milliseconds, int amplitude, bool cancel) => Calls.Add((milliseconds, amplitude));
    }
}
