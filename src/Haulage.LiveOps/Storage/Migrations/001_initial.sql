-- Published remote configuration: every version is kept; the highest one is live.
CREATE TABLE config_versions (
    version          BIGINT PRIMARY KEY,
    published_ms     BIGINT NOT NULL,
    author           TEXT   NOT NULL,
    note             TEXT   NOT NULL,
    values_json      TEXT   NOT NULL,
    diff_json        TEXT   NOT NULL,
    republished_from BIGINT NULL
);

-- Analytics events, one row per (client, sequence number). Events that break the analytics limits carry
-- their reason and stay out of the counts; the facts columns are read off the event once, at ingest.
CREATE TABLE events (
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
    PRIMARY KEY (client_id, seq)
);

CREATE INDEX events_by_received ON events (received_ms);
CREATE INDEX events_by_time ON events (event_ms);
CREATE INDEX events_by_name ON events (name, received_ms);
