-- What the player reports count, kept up to date as events arrive so that no report has to read every event.
-- Hours and days are UTC, counted from the Unix epoch.

-- One row per player (client id): the time of its first and latest event.
CREATE TABLE players (
    client_id TEXT   PRIMARY KEY,
    first_ms  BIGINT NOT NULL,
    last_ms   BIGINT NOT NULL
);
CREATE INDEX players_by_first ON players (first_ms);

-- The hours in which a player sent events, and how many.
CREATE TABLE player_hours (
    hour      BIGINT NOT NULL,
    client_id TEXT   NOT NULL,
    events    BIGINT NOT NULL,
    PRIMARY KEY (hour, client_id)
);
CREATE INDEX player_hours_by_client ON player_hours (client_id, hour);

-- One row per run of the game (session id): its first and last event and how many events it sent.
CREATE TABLE sessions (
    client_id  TEXT   NOT NULL,
    session_id TEXT   NOT NULL,
    start_ms   BIGINT NOT NULL,
    end_ms     BIGINT NOT NULL,
    events     BIGINT NOT NULL,
    PRIMARY KEY (client_id, session_id)
);
CREATE INDEX sessions_by_start ON sessions (start_ms);

-- Per hour, level and player: whether the player started (1) and completed (1) that level in that hour.
CREATE TABLE level_hours (
    hour        BIGINT NOT NULL,
    level_index BIGINT NOT NULL,
    client_id   TEXT   NOT NULL,
    started     BIGINT NOT NULL,
    completed   BIGINT NOT NULL,
    PRIMARY KEY (hour, level_index, client_id)
);
CREATE INDEX level_hours_by_client ON level_hours (client_id, hour);

-- Revenue is read by time and by player; only the ad revenue events carry it.
CREATE INDEX events_revenue_by_time ON events (event_ms) WHERE revenue_micros IS NOT NULL;
CREATE INDEX events_revenue_by_client ON events (client_id, event_ms) WHERE revenue_micros IS NOT NULL;

-- The events browser pages by event time, within one name or one client.
CREATE INDEX events_by_name_time ON events (name, event_ms);
CREATE INDEX events_by_client_time ON events (client_id, event_ms);
