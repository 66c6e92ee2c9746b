/*
 * Checks the network settings, both the committed ones and small JSON documents handed to
 * NetSettings.Parse. Apart from the malformed key cases, the written documents carry a well-formed
 * key, so the member under test decides the outcome. Some wrong values raise a FormatException
 * that names the trouble, while a voice bucket that is not text just becomes empty.
 */
using Carrom.Net;
using Carrom.Testing.Net;

namespace Carrom.Tests.Net;

public class NetSettingsTests
{
    [Fact]
    public void The_committed_document_holds_a_usable_test_key()
    {
        Assert.Equal(TcpCodec.AES_BLOCK_SIZE, NetTestSettings.CipherKey.Length);
    }

    /// <summary>
    /// The last two rows each break one rule: the first has the full 32 digits but starts with zz,
    /// the second is valid hexadecimal but one byte short.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("{}", "no cipherKey")]
    [InlineData("{\"cipherKey\": 5}", "no cipherKey")]
    [InlineData("{\"cipherKey\": \"zz112233445566778899aabbccddeeff\"}", "not hexadecimal")]
    [InlineData("{\"cipherKey\": \"00112233445566778899aabbccddee\"}", "15 bytes")]
    public void A_malformed_document_is_refused_without_showing_the_key(string json, string complaint)
    {
        var refused = Assert.Throws<FormatException>(() => NetSettings.Parse(json));

        Assert.Contains(complaint, refused.Message, StringComparison.Ordinal);
        // Both hexadecimal rows contain 112233, so a message that quoted the key would be caught
        // here.
        Assert.DoesNotContain("112233", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each member brings its own leading comma because it is spliced in after the key; the empty
    /// row leaves the setting out. The first row also shows that surrounding spaces are trimmed.
    /// </summary>
    [Theory]
    [InlineData(", \"voiceBucketName\": \" voice-b \"", "voice-b")]
    [InlineData(", \"voiceBucketName\": 3", "")]
    [InlineData("", "")]
    public void The_voice_bucket_is_a_setting_of_its_own_and_empty_when_not_a_text(string member, string expected) =>
        Assert.Equal(expected, NetSettings.Parse("{\"cipherKey\": \"00112233445566778899aabbccddeeff\"" + member + "}").VoiceBucketName);

    [Fact]
    public void The_committed_release_environment_names_every_ad_unit_and_seventeen_test_devices()
    {
        var release = NetSettings.Current.Environment(Carrom.Core.Config.DeployEnvEnum.Release)!;
        foreach (var placement in new[] { "banner", "rewardedSpinner", "interstitialOnlineGameResult", "interstitialOnlineEnterGame", "openApp" })
        {
            // GetValueOrDefault gives null for an absent placement, so a missing and an empty unit
            // fail alike, with the placement named.
            Assert.False(string.IsNullOrEmpty(release.AdUnits.GetValueOrDefault(placement)), placement);
        }

        Assert.Equal(17, release.AdTestDeviceIds.Count);
        Assert.All(release.AdTestDeviceIds, id => Assert.Equal(32, id.Length));
    }

    /// <summary>
    /// The third id has 32 characters and fails only for its closing ZZ; the second fails on length
    /// and the last for being a number.
    /// </summary>
    [Theory]
    [InlineData("\"adTestDeviceIds\": \"ABC\"", "not a list")]
    [InlineData("\"adTestDeviceIds\": [\"ABC\"]", "not 32 hexadecimal digits")]
    [InlineData("\"adTestDeviceIds\": [\"5CA1AB1E0000000000000000C0FFEEZZ\"]", "not 32 hexadecimal digits")]
    [InlineData("\"adTestDeviceIds\": [7]", "not 32 hexadecimal digits")]
    public void A_test_device_list_that_is_not_ids_of_32_hexadecimal_digits_is_refused(string member, string complaint)
    {
        var json = "{\"cipherKey\": \"00112233445566778899aabbccddeeff\", \"environments\": {\"release\": {" + member + "}}}";
        var refused = Assert.Throws<FormatException>(() => NetSettings.Parse(json));
        Assert.Contains(complaint, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An expected -1 marks a refusal. Ports 0 and 65536 lie just outside 1 to 65535, and a quoted
    /// 3610 is refused rather than converted or replaced by the default.
    /// </summary>
    [Theory]
    [InlineData("", 3610)]
    [InlineData("\"hallPort\": 41234", 41234)]
    [InlineData("\"hallPort\": 0", -1)]
    [InlineData("\"hallPort\": 65536", -1)]
    [InlineData("\"hallPort\": \"3610\"", -1)]
    public void The_hall_port_is_a_setting_of_its_environment_and_3610_when_unnamed(string member, int expected)
    {
        // The comma is added only with a member, since a trailing one would make the JSON itself
        // invalid.
        var json = "{\"cipherKey\": \"00112233445566778899aabbccddeeff\", \"environments\": {\"release\": {\"hallHost\": \"127.0.0.1\"" + (member.Length > 0 ? ", " + member : "") + "}}}";
        if (expected < 0)
        {
            Assert.Contains("hallPort", Assert.Throws<FormatException>(() => NetSettings.Parse(json)).Message, StringComparison.Ordinal);
            return;
        }

        Assert.Equal(expected, NetSettings.Parse(json).Environment(Carrom.Core.Config.DeployEnvEnum.Release)!.HallPort);
    }
}
