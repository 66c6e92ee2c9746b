using Carrom.Core.State;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Board;

/// <summary>
/// Tints the two backgrounds of the matchmaking screen ("Canvas/ImageBg0", "Canvas/ImageBg1") in the colours
/// of the coming match's board and loads that board's bundle. A board whose bundle is missing, or whose name the
/// bundle store refuses as a path, is shown as "board1" (its bundle and its tints); a board whose bundle opens
/// but which the tints do not hold keeps the images' template colours.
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
        assetBundle = Open("abs/ab" + _boardName);
        if (assetBundle is null && _boardName != _defaultBoard)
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
