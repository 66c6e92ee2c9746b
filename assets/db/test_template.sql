-- Template of the storage layer's own test database: one table of shot notes with one seeded row.
-- Feature databases keep their own templates beside this one.
CREATE TABLE shot_note (
    id INTEGER PRIMARY KEY,
    user_id INTEGER NOT NULL,
    body TEXT,
    played_at TEXT
);

INSERT INTO shot_note (id, user_id, body, played_at) VALUES (1, 0, 'break shot', '2026-01-01 00:00:00');
