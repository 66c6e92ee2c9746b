namespace Carrom.Board;

/// <summary>The banners and tips a rule step raises: the foul banner, the cover-the-queen banner and the can't-cover tip.</summary>
public interface IRuleTips
{
    void ShowOopsFoulTip();

    void ShowCoverQueenTip();

    /// <summary>The queen went back because <paramref name="shooter"/> did not cover it.</summary>
    void ShowCanNotCoverRedTip(UserPlayer shooter);
}
