namespace Carrom.Shell.Ads;

/// <summary>
/// Stand-in of the app-open ad component: the login scene arms it and the screens that leave the app for a
/// moment (social login, support) hold it. This desktop build shows no app-open ad, so both do nothing.
/// </summary>
public static class AppOpenAdBehaviour
{
    /// <summary>Arms the app-open ad; <paramref name="startFlag"/> 1 is the start-up.</summary>
    public static void InitializeOpenAppAd(int startFlag)
    {
    }

    /// <summary>Keeps the next app-open ad from showing when the player comes back.</summary>
    public static void BanAppOpenAd()
    {
    }
}
