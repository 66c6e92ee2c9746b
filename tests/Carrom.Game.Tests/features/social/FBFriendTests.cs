/*
 * Checks how FBFriend.GetInfoRespFormNetwork turns the text of a reply into a record. Good JSON
 * fills the record, missing or null members fall back to defaults, and text that is broken or of
 * the wrong shape gives null instead of an exception. Each test calls the static parser directly,
 * so there is no fixture and no set-up order.
 */
using Carrom.Features.Social.Friends;

namespace Carrom.Tests.Features.Social;

public class FBFriendTests
{
    [Fact]
    public void ReplyReadsEveryKeyUnderItsOwnName()
    {
        const string Text = """
            {"StatusCode":0,"Message":"ok","Data":{"AddedFriendRelationshipInfos":[
              {"UserID":5,"AddTimestamp":1700000000123},{"UserID":-7,"AddTimestamp":0}]}}
            """;

        var result = FBFriend.GetInfoRespFormNetwork(Text);

        Assert.NotNull(result);
        Assert.Equal((0, "ok"), (result.StatusCode, result.Message));
        Assert.NotNull(result.Data);
        // The first stamp is above the 32-bit limit of 2147483647, so AddTimestamp has to be read
        // as a long. Comparing whole sequences also checks that the entries keep the reply's
        // order.
        Assert.Equal([(5, 1700000000123L), (-7, 0L)], result.Data.AddedFriendRelationshipInfos.Select(u => (u.UserID, u.AddTimestamp)));
    }

    [Theory]
    [InlineData("{}", 0, "", false)]
    [InlineData("""{"StatusCode":3}""", 3, "", false)]
    [InlineData("""{"StatusCode":0,"Extra":[1,2],"Message":"m","Data":{"Other":true}}""", 0, "m", true)]
    [InlineData("""{"StatusCode":0,"Message":null,"Data":null}""", 0, "", false)]
    public void MissingKeysKeepTheirDefaultsAndUnknownKeysAreIgnored(string text, int statusCode, string message, bool hasData)
    {
        var result = FBFriend.GetInfoRespFormNetwork(text);

        Assert.NotNull(result);
        // A JSON null for Message must read as the empty text, the same as a missing key, while a
        // null Data stays null.
        Assert.Equal((statusCode, message, hasData), (result.StatusCode, result.Message, result.Data is not null));
        if (result.Data is not null)
        {
            Assert.Empty(result.Data.AddedFriendRelationshipInfos);
        }
    }

    [Fact]
    public void NullFriendListReadsAsEmpty()
    {
        var result = FBFriend.GetInfoRespFormNetwork("""{"Data":{"AddedFriendRelationshipInfos":null}}""");

        Assert.NotNull(result?.Data);
        Assert.Empty(result.Data.AddedFriendRelationshipInfos);
    }

    [Theory]
    [InlineData(null, "no text at all")]
    [InlineData("", "empty body")]
    [InlineData("<html>502 Bad Gateway</html>", "an error page instead of JSON")]
    [InlineData("""{"StatusCode":0""", "cut off mid-object")]
    [InlineData("""{"StatusCode":0} trailing""", "text after the object")]
    [InlineData("null", "a JSON null")]
    [InlineData("[]", "an array, not an object")]
    [InlineData("42", "a bare number")]
    [InlineData("""{"StatusCode":"0"}""", "a status code sent as text")]
    [InlineData("""{"StatusCode":0,"Data":[]}""", "a list where the payload object belongs")]
    [InlineData("""{"Data":{"AddedFriendRelationshipInfos":[{"UserID":4294967296}]}}""", "a user id beyond 32 bits")]
    public void ReplyThatIsNotValidJsonOfThisShapeYieldsNoRecord(string? text, string description)
    {
        // Assert.Null takes no message, so the null check goes through Assert.True to name the
        // failing case by its description.
        Assert.True(FBFriend.GetInfoRespFormNetwork(text) is null, description);
    }
}
