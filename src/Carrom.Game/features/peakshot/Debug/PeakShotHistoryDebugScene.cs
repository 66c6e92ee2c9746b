using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine;
using Game.Busi.Peakshot;
using Google.Protobuf;

namespace Carrom.Features.PeakShot.Debug;

/// <summary>
/// Debug scenes of the past-season screen without a server: the packaged level files 3 and 2 played as past
/// seasons made ready from replies built here (a few levels won), in two tabs, or in four of which the third is
/// selected (the two newest have no level file), or in one tab, or in ten with the ninth selected (the row held at its end).
/// </summary>
public static class PeakShotHistoryDebugScene
{
    /// <summary>The names the App's --scene option uses, with the past versions and the season selected.</summary>
    public static IReadOnlyList<(string Name, int[] Versions, int Selected)> Names { get; } =
    [
        ("peakshot-history", [3, 2], 0),
        ("peakshot-history-four", [5, 4, 3, 2], 2),
        ("peakshot-history-one", [3], 0),
        ("peakshot-history-ten", [11, 10, 9, 8, 7, 6, 5, 4, 3, 2], 8),
    ];

    public static void Build(Host host, int[] versions, int selected)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(versions);
        PackagedFiles.Initialize();
        GlobalInfo.Instance.myUserInfo ??= new GlobalInfo.MyUserInfo(PeakShotMapDebugScene.Player, "You", "", "");
        var user = GlobalInfo.Instance.CurrentUserid;
        var set = PeakShotHistorySetMgr.GetInstance();
        set.SetHistorySeasonVersions(versions);
        foreach (var version in versions.Where(v => v is 2 or 3))
        {
            set.Get(version);
            var entry = new PlayerPeakShotVersionInfo { Userid = user, Version = version, Hardid = GlobalInfo.Instance.hardid };
            entry.PlayerPeakshotInfo = new PlayerPeakShotInfo
            {
                LevelInfo =
                {
                    new PeakShotLevelInfo { Level = 1, Star = 3, Bout = 2, Unlock = 1 },
                    new PeakShotLevelInfo { Level = 2, Star = 1, Bout = 4, Unlock = 1 },
                },
            };
            set.NetworkPeakShotHistoryResp(new PlayerPeakShotInfoRespEX { Userid = user, VersionInfo = { entry } }.ToByteArray());

            // Held in memory too, for a run whose data folder has no database templates.
            var progress = set.Get(version)!.PeakShotProgress!;
            foreach (var row in entry.PlayerPeakshotInfo.LevelInfo)
            {
                progress.Update(new LevelProgressDo(row));
            }

            progress.Update(new LevelProgressDo { LevelId = 3, UnLock = 1 });
        }

        if (selected > 0)
        {
            SceneDataTunnel.Instance.PushData(new Shell.ToPeakShotHistoryScene { seasonVersion = versions[selected] });
        }

        PeakShotHistoryBehaviour.BuildScene(host);
    }
}
