-- Template of a player's support conversation ("mboardtmp.db"): one row per message, numbered by the table
-- in the order it was stored.
CREATE TABLE tblMessage (
    Id INTEGER PRIMARY KEY AUTOINCREMENT,
    Content TEXT NOT NULL DEFAULT '',
    ContentType INTEGER NOT NULL DEFAULT 0,
    SentTime INTEGER NOT NULL DEFAULT 0,
    Sender INTEGER NOT NULL DEFAULT 0
);
