using System.Numerics;
using Carrom.Board;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using static Carrom.Core.MessageNo;
using static Carrom.Core.Util.Utility;

namespace Carrom.Opponents;

/// <summary>
/// The scene of a match against the computer: the drawn board with its picture behind it, the board against
/// the computer (with the computer player the board carries) and the extra-turn offer on the board's screen
/// layer above the options button. The mode comes from the scene name ("robot-classic", "robot-freestyle",
/// "robot-discpool") or, for the scene the mode chooser and the tutorial load, from the
/// <see cref="Carrom.Shell.ToLocalScene"/> record in the scene data tunnel (classic when there is none).
/// </summary>
public static class RobotBoardScene
{
    /// <summary>Name of the extra-turn offer's object under the board's screen canvas.</summary>
    public const string ExtraTurnName = "ExtraTurn";

    /// <summary>Reference pixels from the window's bottom to the extra-turn offer's centre at rest.</summary>
    public const float ExtraTurnY = 188;

    /// <summary>Scene names of the command line, one per play mode.</summary>
    public static IReadOnlyDictionary<string, PlayMode> Names { get; } = new Dictionary<string, PlayMode>(StringComparer.Ordinal)
    {
        ["robot-classic"] = PlayMode.ClassicalCarromMode,
        ["robot-freestyle"] = PlayMode.FreeStyleCarromMode,
        ["robot-discpool"] = PlayMode.DiscPoolMode,
    };

    /// <summary>A debug scene: a classic match against the computer as a player with games enough for the banner sees it.</summary>
    public const string BannerName = "robot-banner";

    /// <summary>Builds the classic match under the default banner, shown by the banner driver the lobby starts.</summary>
    public static RobotPlayBoard BuildUnderBanner(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        new SceneObject(host, "BannerPlayer").AddComponent<Carrom.Online.Debug.OnlineStartScene.BannerPlayer>();
        return Build(host, PlayMode.ClassicalCarromMode);
    }

    /// <summary>A debug scene: that match under the banner with the extra turn on offer a second into my first turn.</summary>
    public const string ExtraTurnSceneName = "robot-extraturn";

    /// <summary>Builds the classic match under the banner and puts the extra turn on offer a second after it starts.</summary>
    public static RobotPlayBoard BuildOfferUnderBanner(Host host)
    {
        var robot = BuildUnderBanner(host);
        robot.SceneObject.DelayedCall(1f, () => robot.TryExtraTurn());
        return robot;
    }

    /// <summary>
    /// A debug scene: a classic match against the computer with a striker of mine in use ("striker4") and another
    /// owned ("striker5"), which the computer wears (its draw takes the last of my strikers); a second into my turn
    /// it passes to the computer, so the hand-over shows both strikers.
    /// </summary>
    public const string StrikerSceneName = "robot-striker";

    /// <summary>Holds the two strikers as a query reply would, builds the classic match and passes my first turn after 1 s.</summary>
    public static RobotPlayBoard BuildWithStrikers(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var items = new Game.Busi.PlayerPropertyInfoList();
        foreach (var (id, image, status) in new[] { (5016, "striker4", AssetStatusEnum.kActive), (5017, "striker5", AssetStatusEnum.kUnactive) })
        {
            items.List.Add(new Game.Busi.PlayerPropertyInfo { Id = id, Type = (int)AssetTypeEnum.kStriker, Image = image, Status = (int)status, CurPropLevel = 3 });
            items.StatusList.Add(new Game.Busi.PlayerPropertyStatus { Id = id, Type = (int)AssetTypeEnum.kStriker, OrderId = id });
        }

        Features.Economy.AssetsMgr.GetInstance().NetworkQueryUserAssetsResponse(items);
        var robot = Build(host, PlayMode.ClassicalCarromMode, new LastChoice());
        robot.SceneObject.DelayedCall(1f, () => robot.ReturnStriker(true));
        return robot;
    }

    /// <summary>Builds the scene the mode chooser loads: the mode of the tunnel's record.</summary>
    public static RobotPlayBoard BuildFromTunnel(Host host) => Build(host, LocalBoardScene.TunnelPlayMode());

    /// <summary>Builds the board over its drawn picture and starts the match against the computer in <paramref name="mode"/>.</summary>
    public static RobotPlayBoard Build(Host host, PlayMode mode) => Build(host, mode, null);

    // The same with a source of chance for the computer's striker and pieces (the clock's when null).
    private static RobotPlayBoard Build(Host host, PlayMode mode, Carrom.Engine.Core.IRandomSource? equipment)
    {
        var robot = LocalBoardScene.BuildBoard(host, AddKind).GetComponent<RobotPlayBoard>()!;
        if (robot.SceneObject.Find("ScreenCanvas") is { } canvas)
        {
            Carrom.Lobby.FlickdeckBehaviour.AddBoardButton(canvas, "Flickdeck_VsComputer", 2);
        }

        robot.Mode = mode;
        robot.EquipmentRandom = equipment;
        robot.StartMatch();
        return robot;
    }

    /// <summary>Puts the board against the computer on the board object, with its extra-turn offer.</summary>
    public static RobotPlayBoard AddKind(SceneObject root, PlayBoard board)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(board);
        var robot = root.AddComponent<RobotPlayBoard>();
        if (root.Find("ScreenCanvas") is { } canvas)
        {
            // Bottom right, above the options button, clear of the slider, and low enough that raised over the
            // banner it stays under the corner pocket.
            var panel = UiKit.Rect(canvas, ExtraTurnName, new Vector2(-100, ExtraTurnY), new Vector2(ExtraTurn.ButtonSize, ExtraTurn.ButtonSize));
            var rect = panel.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
            robot.extraTurn = panel.AddComponent<ExtraTurn>();
        }

        return robot;
    }

    // The computer's draw of the debug scene: always the last item it may choose.
    private sealed class LastChoice : Carrom.Engine.Core.IRandomSource
    {
        public int Next(int minInclusive, int maxExclusive) => maxExclusive - 1;

        public double NextDouble() => 0.5;
    }
}
