using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Tweens;

namespace Carrom.Features.PeakShot.Debug;

/// <summary>
/// A debug scene: the map of the packaged season 3 without a server, with levels in every state (won with three,
/// two and one star, open without stars, locked) so that the chapters and buttons can be looked at.
/// </summary>
public static class PeakShotMapDebugScene
{
    /// <summary>The names the App's --scene option uses: the map, and the map with the rules, a retry popup (coin, free, ad price) or the tutorial layer open.</summary>
    public static IReadOnlyList<(string Name, Action<PeakShotBehaviour>? Open)> Names { get; } =
    [
        ("peakshot-map", null),
        ("peakshot-rules", screen => screen.OnRulesClick()),
        ("peakshot-retry", screen => PeakShotAgainBehaviour.Open(screen.popParent!, PeakShotAgainBehaviour.AgainSceneEnum.PeakShot, 2)),
        ("peakshot-retry-free", screen => PeakShotAgainBehaviour.Open(screen.popParent!, PeakShotAgainBehaviour.AgainSceneEnum.PeakShot, 3)),
        ("peakshot-retry-ad", screen => PeakShotAgainBehaviour.Open(screen.popParent!, PeakShotAgainBehaviour.AgainSceneEnum.PeakShotLevel, 5)),
        ("peakshot-tutorial", screen => screen.peakShotTutorialCanvas!.SetActive(true)),
    ];

    public const int Player = 4242;

    /// <summary>
    /// The level board's debug scenes: level 1 of the season at its start, level 1 with the guide's hand (stars
    /// below 0), and the win popup of a first three stars.
    /// </summary>
    public static IReadOnlyList<(string Name, int Level, int WinStars)> LevelNames { get; } =
    [
        ("peakshot-level", 1, 0),
        ("peakshot-level-obstacles", 7, 0),
        ("peakshot-level-hole", 13, 0),
        ("peakshot-level-guide", 1, -1),
        ("peakshot-win", 4, 3),
    ];

    /// <summary>Builds the level board of <paramref name="level"/>; with stars, the result is settled at once; below 0, the level runs with its guide.</summary>
    public static void BuildLevel(Host host, int level, int winStars)
    {
        ArgumentNullException.ThrowIfNull(host);
        var season = Season();
        if (season.PeakShotProgress?.GetByLevelId(level) is null)
        {
            season.SetRow(level, stars: 0, bouts: 0);
        }

        PeakShotContext.Set(season);
        Core.Flow.SceneDataTunnel.Instance.PushData(new Shell.ToPeakShotLevelScene { levelId = level, enableGuide = winStars < 0 });
        var board = PeakShotLevelPlayBoard.BuildScene(host);
        if (winStars > 0)
        {
            board.SceneObject.DelayedCall(0.3f, () => board.Settlement(winStars));
        }
    }

    /// <summary>The local season the debug scenes play, with its rows in every state.</summary>
    public static PeakShotLocalSeason Season()
    {
        GlobalInfo.Instance.myUserInfo ??= new GlobalInfo.MyUserInfo(Player, "You", "", "");
        var season = new PeakShotLocalSeason(3, GlobalInfo.Instance.CurrentUserid);
        season.ConfigureAll();
        season.SetRow(1, stars: 3, bouts: 2);
        season.SetRow(2, stars: 2, bouts: 3);
        season.SetRow(3, stars: 1, bouts: 1);
        season.SetRow(4, stars: 0, bouts: 0);
        season.SetRow(5, stars: 0, bouts: 2, unlocked: false);
        return season;
    }

    public static void Build(Host host, Action<PeakShotBehaviour>? open)
    {
        ArgumentNullException.ThrowIfNull(host);
        var season = Season();
        PeakShotBehaviour.Season = () => season;
        PeakShotBehaviour.SeasonReady = () => true;
        PeakShotBehaviour.BuildScene(host);
        if (open is not null)
        {
            new Engine.Scene.SceneObject(host, "PeakShotDebugOpener").AddComponent<Opener>().Open = open;
        }
    }

    private sealed class Opener : Engine.Scene.Component
    {
        private int _frames;

        public Action<PeakShotBehaviour>? Open { get; set; }

        protected override void Update()
        {
            if (++_frames != 10 || Open is null)
            {
                return;
            }

            var screen = Host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<PeakShotScene>()).FirstOrDefault(s => s is not null)?.Screen;
            if (screen is not null)
            {
                Open(screen);
            }
        }
    }
}
