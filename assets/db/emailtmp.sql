-- Template of the player's mail file ("emailtmp.db"): one row per mail the mail service sent, with its
-- reward items as JSON text and the player's read and collected marks.
CREATE TABLE tblEmail (
    EmailId INTEGER NOT NULL PRIMARY KEY,
    EmailTitle TEXT,
    EmailContent TEXT,
    EmailAwardJson TEXT,
    SentTime INTEGER NOT NULL DEFAULT 0,
    OverDueTime INTEGER NOT NULL DEFAULT 0,
    IsReaded INTEGER NOT NULL DEFAULT 0,
    IsReceivedAwards INTEGER NOT NULL DEFAULT 0
);
