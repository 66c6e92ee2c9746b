using System.Text;

namespace Carrom.Features.Social;

/// <summary>The challenger's nickname as a challenge carries it.</summary>
public static class ChallengeTexts
{
    /// <summary>The challenger's name from a pushed challenge: Base64 of UTF-8; a name that is not valid Base64 or UTF-8 shows empty.</summary>
    public static string DecodeNickName(string? nickName)
    {
        if (string.IsNullOrEmpty(nickName))
        {
            return "";
        }

        try
        {
            return new UTF8Encoding(false, true).GetString(Convert.FromBase64String(nickName));
        }
        catch (FormatException)
        {
            return "";
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    /// <summary>A nickname as a challenge carries it: UTF-8 bytes as padded standard Base64; empty for no name.</summary>
    public static string EncodeNickName(string? nickName) =>
        string.IsNullOrEmpty(nickName) ? "" : Convert.ToBase64String(Encoding.UTF8.GetBytes(nickName));
}
