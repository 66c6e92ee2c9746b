using System.Numerics;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Features.Economy;

namespace Carrom.Board;

/// <summary>
/// Design note. Paints the board of the match: the board named in the player state (the room's board
/// online), unless the player has a special table equipped, which replaces it in every match. The picture
/// comes from the bundle "abs/ab" + the bundle name; a missing bundle falls back to "board1". A board name
/// from outside is used for a bundle path only when it is one of the known boards; another name shows
/// "board1" (and logs). The two backgrounds take the board's tints; a name without tints leaves them
/// as they are. The backgrounds and the picture draw behind the pieces, the picture's playing surface on the physics surface.
/// </summary>
public sealed class BoardBehaviour : Drawable
{
    /// <summary>Pixels of the picture's playing surface and of its frame (the board pictures are 1024 across).</summary>
    public const float PictureSurfacePixels = 872f;

    public const float PicturePixels = 1024f;

    public string defaultBoard = BoardTints.DefaultBoard;

    /// <summary>The picture's name, also the key of the tints.</summary>
    public string boardName = "";

    /// <summary>The bundle's name part, or null (the bundle path is then "abs/ab" alone).</summary>
    public string? assetName;

    public Bundle? assetBundle;

    /// <summary>Half the playing surface in world units, where the picture's surface is drawn.</summary>
    public float surfaceHalf = 4f;

    /// <summary>The equipped table's picture name, or null for none: the board in use among the owned items.</summary>
    public static Func<string?> EquippedTable { get; set; } = () => AssetsMgr.GetInstance().GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kBoard)?.Image;

    /// <summary>The board's picture and its slider track, once loaded.</summary>
    public Sprite? imageBoard { get; private set; }

    public Sprite? imageSliderBg { get; private set; }

    /// <summary>Tints of the two backgrounds, or null when the board has none.</summary>
    public Color? imageBg0 { get; private set; }

    public Color? imageBg1 { get; private set; }

    /// <summary>The bundle path asked for.</summary>
    public string BundlePath => "abs/ab" + assetName;

    /// <summary>The names the board resolves to before loading: (bundle name part, picture name).</summary>
    public static (string? Asset, string Board) Resolve(string? matchBoard, string? equippedTable, string defaultBoard = BoardTints.DefaultBoard)
    {
        string? asset;
        string board;
        if (string.IsNullOrEmpty(matchBoard))
        {
            (asset, board) = (null, defaultBoard);
        }
        else if (BoardTints.IsKnownBoard(matchBoard))
        {
            (asset, board) = (matchBoard, matchBoard);
        }
        else
        {
            Engine.Core.Log.Warning($"Board '{matchBoard}' is not a known board; showing {defaultBoard}.");
            (asset, board) = (defaultBoard, defaultBoard);
        }

        var table = string.IsNullOrEmpty(equippedTable) ? "table1" : equippedTable;
        if (table != "table1" && BoardTints.VipTables.TryGetValue(table, out var vip))
        {
            (asset, board) = vip;
        }

        return (asset, board);
    }

    /// <summary>Loads the bundle (falling back to the default board) and takes the picture, the track and the tints.</summary>
    public void LoadBoard()
    {
        (assetName, boardName) = Resolve(GlobalInfo.Instance.boardName, EquippedTable(), defaultBoard);
        assetBundle = Open(BundlePath);
        if (assetBundle is null)
        {
            assetName = defaultBoard;
            boardName = defaultBoard;
            assetBundle = Open(BundlePath);
        }

        imageBg0 = BoardTints.Bg0.TryGetValue(boardName, out var c0) ? c0 : null;
        imageBg1 = BoardTints.Bg1.TryGetValue(boardName, out var c1) ? c1 : null;
        imageBoard = assetBundle?.LoadSprite(boardName);
        imageSliderBg = assetBundle?.LoadSprite(boardName + "_slider");
    }

    public override void Draw(DrawContext context)
    {
        var r = context.Renderer;
        var screen = new Vector2(r.ScreenWidth, r.ScreenHeight);
        if (imageBg0 is { } bg0)
        {
            r.FillRect(new RectF(0, 0, screen.X, screen.Y), Darken(bg0, 0.45f));
        }

        var outer = surfaceHalf * PicturePixels / PictureSurfacePixels;
        if (imageBg1 is { } bg1)
        {
            var c = context.ToScreen(Vector2.Zero);
            var half = context.ToPixels(outer + 0.35f);
            r.FillRect(new RectF(0, c.Y - half, screen.X, 2 * half), Darken(bg1, 0.6f));
        }

        if (imageBoard is { } sprite)
        {
            var size = context.ToPixels(2 * outer);
            var centre = context.ToScreen(Vector2.Zero);
            r.DrawTexture(sprite.Texture, sprite.Rect, centre, new Vector2(size, size), new Vector2(0.5f, 0.5f), 0, Color.White);
        }
    }

    protected override void Start() => LoadBoard();

    private static Color Darken(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f));

    private static Bundle? Open(string path) => BoardBundles.TryOpen(path);
}
