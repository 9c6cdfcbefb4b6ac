-- Targeting rules published with a version: each overrides some values for the players it matches.
ALTER TABLE config_versions ADD COLUMN rules_json TEXT NOT NULL DEFAULT '[]';

-- Versions that go live at a set time. state: pending, published or cancelled.
CREATE TABLE scheduled_publishes (
    id                TEXT   PRIMARY KEY,
    due_ms            BIGINT NOT NULL,
    base_version      BIGINT NOT NULL,
    values_json       TEXT   NOT NULL,
    rules_json        TEXT   NOT NULL,
    author            TEXT   NOT NULL,
    note              TEXT   NOT NULL,
    state             TEXT   NOT NULL,
    published_version BIGINT NULL
);
CREATE INDEX scheduled_publishes_by_due ON scheduled_publishes (state, due_ms);

-- Experiments: variants of some values, each given to a share of the players. state: running or stopped.
CREATE TABLE experiments (
    id            TEXT   PRIMARY KEY,
    name          TEXT   NOT NULL,
    variants_json TEXT   NOT NULL,
    state         TEXT   NOT NULL,
    started_ms    BIGINT NOT NULL,
    started_by    TEXT   NOT NULL,
    stopped_ms    BIGINT NULL,
    stopped_by    TEXT   NULL,
    rolled_out    TEXT   NULL
);

-- Each player's variant, fixed the first time the player fetched while the experiment ran, and what ingest counts
-- for it while the experiment runs, from its assignment on: whether it came back on day 1 and day 7 after the day
-- of its assignment, when it last completed a level, and the ad revenue it brought (in the currency of its events).
CREATE TABLE experiment_players (
    experiment_id     TEXT   NOT NULL,
    client_id         TEXT   NOT NULL,
    variant           TEXT   NOT NULL,
    assigned_ms       BIGINT NOT NULL,
    back_d1           BIGINT NOT NULL DEFAULT 0,
    back_d7           BIGINT NOT NULL DEFAULT 0,
    last_completed_ms BIGINT NULL,
    currency          TEXT   NULL,
    revenue_units     BIGINT NOT NULL DEFAULT 0,
    revenue_micros    BIGINT NOT NULL DEFAULT 0,
    PRIMARY KEY (experiment_id, client_id)
);
CREATE INDEX experiment_players_by_client ON experiment_players (client_id);

-- Per experiment, player and level: whether the player started (1) and completed (1) the level since its assignment.
CREATE TABLE experiment_levels (
    experiment_id TEXT   NOT NULL,
    client_id     TEXT   NOT NULL,
    variant       TEXT   NOT NULL,
    level_index   BIGINT NOT NULL,
    started       BIGINT NOT NULL,
    completed     BIGINT NOT NULL,
    PRIMARY KEY (experiment_id, client_id, level_index)
);
