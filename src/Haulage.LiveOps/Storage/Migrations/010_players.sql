-- What the player reports count, kept up to date as events arrive so that no report reads the events themselves.
-- Hours and days are UTC, counted from the Unix epoch; revenue is kept as whole units and the micros beyond them.

-- One row per player (client id): its first and latest event, and whether it came back on day 1 and day 7 after
-- the day of its first event (1) or not yet (0).
CREATE TABLE players (
    client_id TEXT   PRIMARY KEY,
    first_ms  BIGINT NOT NULL,
    last_ms   BIGINT NOT NULL,
    back_d1   BIGINT NOT NULL DEFAULT 0,
    back_d7   BIGINT NOT NULL DEFAULT 0
);
CREATE INDEX players_by_first ON players (first_ms, back_d1, back_d7);
CREATE INDEX players_by_last ON players (last_ms);

-- The days on which a player sent events, and how many.
CREATE TABLE player_days (
    day       BIGINT NOT NULL,
    client_id TEXT   NOT NULL,
    events    BIGINT NOT NULL,
    PRIMARY KEY (day, client_id)
);
CREATE INDEX player_days_by_client ON player_days (client_id, day);

-- The hours in which a player sent events (for the hourly charts of short ranges).
CREATE TABLE player_hours (
    hour      BIGINT NOT NULL,
    client_id TEXT   NOT NULL,
    PRIMARY KEY (hour, client_id)
);

-- Events of every player per hour.
CREATE TABLE activity_hours (
    hour   BIGINT PRIMARY KEY,
    events BIGINT NOT NULL
);

-- One row per run of the game (session id): its first and last event and how many events it sent.
CREATE TABLE sessions (
    client_id  TEXT   NOT NULL,
    session_id TEXT   NOT NULL,
    start_ms   BIGINT NOT NULL,
    end_ms     BIGINT NOT NULL,
    events     BIGINT NOT NULL,
    PRIMARY KEY (client_id, session_id)
);
CREATE INDEX sessions_by_start ON sessions (start_ms, end_ms);

-- Per player and level: when it last started and last completed the level (null: never).
CREATE TABLE player_levels (
    client_id         TEXT   NOT NULL,
    level_index       BIGINT NOT NULL,
    last_started_ms   BIGINT NULL,
    last_completed_ms BIGINT NULL,
    PRIMARY KEY (client_id, level_index)
);
CREATE INDEX player_levels_by_start ON player_levels (last_started_ms, level_index);
CREATE INDEX player_levels_by_completion ON player_levels (last_completed_ms, level_index);

-- Per day, level and player: whether the player started (1) and completed (1) that level that day.
CREATE TABLE level_days (
    day         BIGINT NOT NULL,
    level_index BIGINT NOT NULL,
    client_id   TEXT   NOT NULL,
    started     BIGINT NOT NULL,
    completed   BIGINT NOT NULL,
    PRIMARY KEY (day, level_index, client_id)
);

-- Ad revenue per hour, currency, format and placement (ad unit id).
CREATE TABLE revenue_hours (
    hour        BIGINT NOT NULL,
    currency    TEXT   NOT NULL,
    ad_format   TEXT   NOT NULL,
    ad_unit     TEXT   NOT NULL,
    units       BIGINT NOT NULL,
    micros      BIGINT NOT NULL,
    impressions BIGINT NOT NULL,
    PRIMARY KEY (hour, currency, ad_format, ad_unit)
);

-- Ad revenue per player, currency and day.
CREATE TABLE player_revenue (
    client_id   TEXT   NOT NULL,
    currency    TEXT   NOT NULL,
    day         BIGINT NOT NULL,
    units       BIGINT NOT NULL,
    micros      BIGINT NOT NULL,
    impressions BIGINT NOT NULL,
    PRIMARY KEY (client_id, currency, day)
);

-- The events browser pages by event time, of every event or within one name (one client's events are found by the
-- primary key). The index by time and key serves every range by time, so it replaces the index by time alone.
CREATE INDEX events_by_time_key ON events (event_ms, client_id, seq);
CREATE INDEX events_by_name_time ON events (name, event_ms, client_id, seq);
DROP INDEX events_by_time;
