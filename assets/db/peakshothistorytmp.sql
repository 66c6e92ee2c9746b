-- Template of the player's past-season file ("peakshothistorytmp.db"): the levels of past seasons changed on
-- this device and not yet confirmed by the server, each with its whole progress.
CREATE TABLE tblHistoryLevelProgressDiff (
    SeasonVersion INTEGER NOT NULL,
    LevelId INTEGER NOT NULL,
    StarNum INTEGER NOT NULL DEFAULT 0,
    BoutNum INTEGER NOT NULL DEFAULT 0,
    UnLock INTEGER NOT NULL DEFAULT 0,
    ReceivedRewardStarNum INTEGER NOT NULL DEFAULT 0,
    DoubleRewardFlag INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (SeasonVersion, LevelId)
);
