/*
 * Checks the signed JSON requests that the activity builders produce for rewarded ads, free gifts
 * and the first bout. A LinkHost made for each test supplies the clock, which is set by hand
 * because the millisecond part of the time goes into the signature. The builders take the user id
 * and device id from GlobalInfo.Instance, so a test sets the user there before it builds. Read
 * turns the JSON back into elements for comparison.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Net;

namespace Carrom.Tests.Net;

/// <summary>The activity service's signed requests.</summary>
public sealed class SignedActivityRequestTests : IDisposable
{
    private readonly LinkHost _link = new();

    public void Dispose() => _link.Dispose();

    private ManualClock Clock => (ManualClock)_link.Host.Clock;

    [Fact]
    public void The_signature_covers_activity_user_and_the_millisecond_part_with_the_configured_salt()
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5001, "P", "", "t");
        Clock.Set(new DateTime(2026, 3, 1, 10, 0, 1, 250, DateTimeKind.Utc));
        var first = Read(AdRewardedActivity.GetActAttend());
        // Minute and second change while the millisecond part stays 250, so an equal signature
        // shows that the rest of the time is not covered.
        Clock.Set(new DateTime(2026, 3, 1, 10, 5, 17, 250, DateTimeKind.Utc));
        var second = Read(AdRewardedActivity.GetActAttend());

        Assert.Equal(250, first.GetProperty("Time").GetInt64());
        Assert.Equal(first.GetProperty("Sign").GetString(), second.GetProperty("Sign").GetString());
        var salt = ClientSettings.Current.activitySignSalt;
        Assert.Equal(16, salt.Length);
        // Recomputes the signature independently: lowercase hex MD5 over activity id, user id,
        // milliseconds and salt, joined by bars.
        var expected = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes($"{RlsDbg.ADREWARDED_ACTID}|5001|250|{salt}")));
        Assert.Equal(expected, first.GetProperty("Sign").GetString());
        // Compares names in sequence, so reordering the properties fails the test too.
        Assert.Equal(["GameCode", "ActId", "Sign", "Device", "UserId", "Time"], first.EnumerateObject().Select(p => p.Name));
        Assert.Equal(GlobalInfo.Instance.deviceid, first.GetProperty("Device").GetString());
    }

    [Fact]
    public void The_info_request_signs_user_0_without_anyone_logged_on_and_the_award_ends_with_its_token()
    {
        Clock.Set(new DateTime(2026, 3, 1, 10, 0, 1, 7, DateTimeKind.Utc));
        var info = Read(AdRewardedActivity.GetActInfo(184));
        var award = Read(AdRewardedActivity.GetActAward("tok-1", 184));

        Assert.Equal(0, info.GetProperty("UserId").GetInt32());
        Assert.Equal(SignedActivityRequest.MakeSign(new SignedActivityRequest { ActId = 184, UserId = 0, Time = 7 }), info.GetProperty("Sign").GetString());
        Assert.Equal(["GameCode", "ActId", "Sign", "Device", "UserId", "Time", "Token"], award.EnumerateObject().Select(p => p.Name));
        Assert.Equal("tok-1", award.GetProperty("Token").GetString());
        // Both were built at millisecond 7 for the same activity and user, so equal signatures
        // show that the token is not signed.
        Assert.Equal(info.GetProperty("Sign").GetString(), award.GetProperty("Sign").GetString());
    }

    [Fact]
    public void The_gift_and_first_match_builders_use_their_activity_ids_and_user_sources()
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5001, "P", "", "t");

        Assert.Equal(RlsDbg.FREE_GIFT_ACTID, Read(FreeGiftActivity.MakeFreeGiftGetAward()).GetProperty("ActId").GetInt32());
        Assert.Equal(5001, Read(FreeGiftActivity.MakeFreeGiftGetInfo()).GetProperty("UserId").GetInt32());
        var bout = FirstBoutRewardActivity.GetAward.Build(31);
        Assert.Equal((31, 5001, "duzo"), (bout.ActId, bout.UserId, bout.GameCode));
        Assert.Equal(SignedActivityRequest.MakeSign(bout), bout.Sign);
        Assert.Equal(7, FreeGiftActivity.FreeGiftGetAwardRespFormNetwork("{\"Code\":0,\"Data\":[{\"Num\":7}]}")!.Data![0].Num);
        // Text that is not JSON comes back as null instead of an exception.
        Assert.Null(FreeGiftActivity.FreeGiftGetInfoRespFormNetwork("nope"));
    }

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it can be read independently of the
    /// document's lifetime.
    /// </summary>
    private static JsonElement Read(string json) => JsonDocument.Parse(json).RootElement.Clone();
}
