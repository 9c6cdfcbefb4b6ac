-- Operator accounts of the console: each signs in with its own secret, kept only as a salted PBKDF2 digest.
CREATE TABLE operators (
    name        TEXT   PRIMARY KEY,
    role        TEXT   NOT NULL,
    secret_salt TEXT   NOT NULL,
    secret_hash TEXT   NOT NULL,
    created_ms  BIGINT NOT NULL,
    created_by  TEXT   NOT NULL
);

-- Who did what, newest last: sign-ins, publishes, roll-backs, rules, schedules, experiments and accounts.
-- The id is a time-ordered GUID, so it sorts by time on every engine.
CREATE TABLE audit_log (
    id       TEXT   PRIMARY KEY,
    at_ms    BIGINT NOT NULL,
    operator TEXT   NOT NULL,
    action   TEXT   NOT NULL,
    detail   TEXT   NOT NULL
);
CREATE INDEX audit_log_by_operator ON audit_log (operator, id);
