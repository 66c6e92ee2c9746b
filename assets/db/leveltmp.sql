-- Template of a season's progress database ("leveltmp.db"): one row per level the player has touched.
-- Every value is a whole number; NOT NULL with 0 by default, so a row never reads back a missing value.
CREATE TABLE LevelProgress (
    LevelId INTEGER NOT NULL PRIMARY KEY,
    StarNum INTEGER NOT NULL DEFAULT 0,
    BoutNum INTEGER NOT NULL DEFAULT 0,
    UnLock INTEGER NOT NULL DEFAULT 0,
    ReceivedRewardStarNum INTEGER NOT NULL DEFAULT 0,
    DoubleRewardFlag INTEGER NOT NULL DEFAULT 0
);
