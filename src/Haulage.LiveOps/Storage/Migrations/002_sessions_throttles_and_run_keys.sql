-- Events are one row per (client, run, sequence number): the run's session id is new and random each run, so
-- events posted in advance under a player's client id can never take the place of that player's own.
CREATE TABLE events_by_run (
    client_id       TEXT   NOT NULL,
    seq             BIGINT NOT NULL,
    session_id      TEXT   NOT NULL,
    name            TEXT   NOT NULL,
    params_json     TEXT   NOT NULL,
    event_ms        BIGINT NOT NULL,
    received_ms     BIGINT NOT NULL,
    rejected_reason TEXT   NULL,
    level_index     BIGINT NULL,
    revenue_micros  BIGINT NULL,
    currency        TEXT   NULL,
    ad_format       TEXT   NULL,
    ad_unit         TEXT   NULL,
    PRIMARY KEY (client_id, session_id, seq)
);
INSERT INTO events_by_run
    SELECT client_id, seq, session_id, name, params_json, event_ms, received_ms, rejected_reason, level_index,
           CASE WHEN revenue_micros BETWEEN 0 AND 1000000000 THEN revenue_micros END, currency, ad_format, ad_unit
    FROM events;
DROP TABLE events;
ALTER TABLE events_by_run RENAME TO events;
CREATE INDEX events_by_received ON events (received_ms);
CREATE INDEX events_by_time ON events (event_ms);
CREATE INDEX events_by_name ON events (name, received_ms);
CREATE INDEX events_by_client ON events (client_id, received_ms);

-- The key ring that signs the console's cookies and anti-forgery tokens, shared by every instance.
CREATE TABLE data_protection_keys (
    name TEXT PRIMARY KEY,
    xml  TEXT NOT NULL
);

-- Console sessions. The cookie carries a random key; only its SHA-256 is kept here, with the fingerprint of the
-- operator token it was opened with, so a new token ends every older session.
CREATE TABLE operator_sessions (
    key_hash     TEXT   PRIMARY KEY,
    token_id     TEXT   NOT NULL,
    ticket       TEXT   NOT NULL,
    created_ms   BIGINT NOT NULL,
    last_seen_ms BIGINT NOT NULL,
    expires_ms   BIGINT NOT NULL
);
CREATE INDEX operator_sessions_by_last_seen ON operator_sessions (last_seen_ms);

-- The remote-config fetch throttle per client id: the fetches within the window, and a running refusal.
CREATE TABLE fetch_throttles (
    client_id          TEXT   PRIMARY KEY,
    throttled_until_ms BIGINT NOT NULL
);
CREATE TABLE fetch_log (
    client_id  TEXT   NOT NULL,
    fetched_ms BIGINT NOT NULL
);
CREATE INDEX fetch_log_by_client ON fetch_log (client_id, fetched_ms);
CREATE INDEX fetch_log_by_time ON fetch_log (fetched_ms);

-- Failed sign-ins and bearer tokens per address, in windows: an address over the limit is refused until its
-- window ends.
CREATE TABLE credential_failures (
    address         TEXT   PRIMARY KEY,
    window_start_ms BIGINT NOT NULL,
    failures        BIGINT NOT NULL
);
