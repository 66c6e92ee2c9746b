using Carrom.Core.State;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Board;

/// <summary>
/// Tints the two backgrounds of the matchmaking screen ("Canvas/ImageBg0", "Canvas/ImageBg1") in the colours
/// of the coming match's board and loads that board's bundle; a missing bundle falls back to "board1". A board
/// name outside the known boards is not turned into a bundle path: "board1" is loaded and the images keep
/// their template colours, as for any name the tints do not hold.
/// </summary>
public sealed class MatchBoard : Component
{
    public Image? imageBg0;

    public Image? imageBg1;

    public Bundle? assetBundle;

    public string _defaultBoard = BoardTints.DefaultBoard;

    public string _boardName = "";

    /// <summary>The board in use after the start (tests read it).</summary>
    public string BoardName => _boardName;

    protected override void Awake()
    {
        imageBg0 ??= SceneObject.Find("Canvas/ImageBg0")?.GetComponent<Image>();
        imageBg1 ??= SceneObject.Find("Canvas/ImageBg1")?.GetComponent<Image>();
    }

    protected override void Start()
    {
        _boardName = string.IsNullOrEmpty(GlobalInfo.Instance.boardName) ? _defaultBoard : GlobalInfo.Instance.boardName;
        var bundleName = BoardTints.IsKnownBoard(_boardName) ? _boardName : _defaultBoard;
        assetBundle = Open("abs/ab" + bundleName);
        if (assetBundle is null && bundleName != _defaultBoard)
        {
            _boardName = _defaultBoard;
            assetBundle = Open("abs/ab" + _defaultBoard);
        }

        if (BoardTints.Bg0.TryGetValue(_boardName, out var c0) && imageBg0 is not null)
        {
            imageBg0.Color = c0;
        }

        if (BoardTints.Bg1.TryGetValue(_boardName, out var c1) && imageBg1 is not null)
        {
            imageBg1.Color = c1;
        }
    }

    private static Bundle? Open(string path) => BoardBundles.TryOpen(path);
}
