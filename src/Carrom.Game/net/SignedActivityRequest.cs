using System.Globalization;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.Util;
using Carrom.Engine;

namespace Carrom.Net;

/// <summary>
/// Design note. The request every activity of the activity service takes: the player's ids, the activity id
/// and a signature by which the service tells the game's requests from forged ones. The signature is the
/// lower-case MD5 of "ActId|UserId|Time|salt"; <see cref="Time"/> is only the millisecond part (0 to 999) of
/// the local clock, so two requests of one player and activity in the same millisecond part carry the same
/// signature. That scheme is the service's contract and stays as it is. The salt is a setting shared with
/// the service (<see cref="ClientSettings.activitySignSalt"/>), never written here and never logged.
/// </summary>
public class SignedActivityRequest
{
    /// <summary>The game's short code.</summary>
    public string GameCode = "";

    /// <summary>The activity.</summary>
    public int ActId;

    /// <summary>The signature of activity id, user id and time.</summary>
    public string Sign = "";

    /// <summary>The device id.</summary>
    public string Device = "";

    /// <summary>The player.</summary>
    public int UserId;

    /// <summary>The millisecond part of the local clock when the request was made.</summary>
    public long Time;

    /// <summary>Fills every field for <paramref name="actId"/> and <paramref name="userId"/>, stamped and signed now.</summary>
    public void Fill(int actId, int userId)
    {
        GameCode = GlobalInfo.abbr;
        UserId = userId;
        Time = DateHelper.Now(Host.Current.Clock).Millisecond;
        Device = GlobalInfo.Instance.deviceid;
        ActId = actId;
        Sign = MakeSign(this);
    }

    /// <summary>The signature of <paramref name="request"/> with the configured salt.</summary>
    public static string MakeSign(SignedActivityRequest request) => MakeSign(request, ClientSettings.Current.activitySignSalt);

    /// <summary>The signature of <paramref name="request"/> with <paramref name="salt"/>.</summary>
    public static string MakeSign(SignedActivityRequest request, string salt)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(salt);
        return Utility.md5(string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|{3}", request.ActId, request.UserId, request.Time, salt));
    }

    /// <summary>A new <typeparamref name="T"/> filled and signed for <paramref name="actId"/> and <paramref name="userId"/>.</summary>
    public static T Build<T>(int actId, int userId)
        where T : SignedActivityRequest, new()
    {
        var request = new T();
        request.Fill(actId, userId);
        return request;
    }

    /// <summary>The logged-on user's id from the user record; 0 without one.</summary>
    public static int RecordUserId => GlobalInfo.Instance.myUserInfo?.Userid ?? 0;
}
