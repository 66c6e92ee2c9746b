/*
 * Sets a social-login button's label from a stored flag and picks the click action from that
 * label. Start and UpdateUIFacebookLogin pass the label to InitUIFacebookLogin, which puts the
 * login or logout key on it. OnCustomFacebookLoginClick later reads that key back, so the label
 * itself carries the state between drawing and clicking.
 */
using Carrom.Core.UI;
using Carrom.Engine.Settings;
using Carrom.Net;

namespace Carrom.Shell;

/// <summary>A social-network button whose label follows the login state: logout where a social login is stored, except on the login scene.</summary>
public sealed class FacebookBehaviour : FacebookBaseBehaviour
{
    public const string LogoutKey = "LoginScene_FB_Logout";

    public const string LoginKey = "LoginScene_Login_With_Facebook";

    public LocalizationText? textFacebook;

    public void InitUIFacebookLogin(LocalizationText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Without a settings store the comparison is null == 1, which is false, so the label gets
        // LoginKey.
        var social = Host.Services.Find<ISettingsStore>()?.GetInt(RlsDbg.KEY_ACCOUNT_FACEBOOK_LOGIN, 0) == 1;
        text.SetTextKey(social && whereIAm != WhereIAm.LoginScene ? LogoutKey : LoginKey);
    }

    public void UpdateUIFacebookLogin(LocalizationText text)
    {
        textFacebook = text;
        InitUIFacebookLogin(text);
    }

    public void OnCustomFacebookLoginClick()
    {
        if (textFacebook?.TextKey == LogoutKey)
        {
            OnFacebookLogoutClick();
        }
        else
        {
            OnFacebookLoginClick();
        }
    }

    public void OnCustomFacebookOnlyLoginClick() => OnFacebookLoginClick();

    public void OnCustomFacebookLogoutClick() => OnFacebookLogoutClick();

    protected override void Start()
    {
        base.Start();
        if (textFacebook is not null)
        {
            InitUIFacebookLogin(textFacebook);
        }
    }
}
