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
        Assert.DoesNotContain("112233", refused.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(", \"voiceBucketName\": \" voice-b \"", "voice-b")]
    [InlineData(", \"voiceBucketName\": 3", "")]
    [InlineData("", "")]
    public void The_voice_bucket_is_a_setting_of_its_own_and_empty_when_not_a_text(string member, string expected) =>
        Assert.Equal(expected, NetSettings.Parse("{\"cipherKey\": \"00112233445566778899aabbccddeeff\"" + member + "}").VoiceBucketName);
}
