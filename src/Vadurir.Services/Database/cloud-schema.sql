-- The cloud database on PostgreSQL: one table of leaves, readable by every player but the visit notices, each row
-- written under a path its role may use. Run by the cluster's owner; safe to run again on the same database.
-- The game refuses a database whose vd_schema.version is not the one it was built for.
DO $$ BEGIN
  IF NOT EXISTS (SELECT FROM pg_roles WHERE rolname = 'vd_player') THEN CREATE ROLE vd_player NOLOGIN; END IF;
END $$;

CREATE TABLE IF NOT EXISTS vd_schema (version int NOT NULL);
DELETE FROM vd_schema;
INSERT INTO vd_schema VALUES (1);

CREATE TABLE IF NOT EXISTS nodes (
  path   text COLLATE "C" PRIMARY KEY,
  value  jsonb NOT NULL,
  writer text NOT NULL DEFAULT current_user
);

-- The writer is who the server says it is, never what the client sends.
CREATE OR REPLACE FUNCTION vd_set_writer() RETURNS trigger LANGUAGE plpgsql AS $$
BEGIN NEW.writer := current_user; RETURN NEW; END $$;
DROP TRIGGER IF EXISTS vd_writer ON nodes;
CREATE TRIGGER vd_writer BEFORE INSERT OR UPDATE ON nodes FOR EACH ROW EXECUTE FUNCTION vd_set_writer();

-- A path key names this role's player: its identity id, or the friends network's "n-" form of it.
CREATE OR REPLACE FUNCTION vd_is_me(id text) RETURNS boolean LANGUAGE sql STABLE AS $$
  SELECT id <> '' AND (id = current_user OR id = 'n-' || current_user) $$;

CREATE OR REPLACE FUNCTION vd_may_write(p text) RETURNS boolean LANGUAGE sql STABLE AS $$
  SELECT CASE split_part(p, '/', 1)
    WHEN 'vd_getsocial_user' THEN vd_is_me(split_part(p, '/', 2))
    WHEN 'vd_basic_user_info' THEN vd_is_me(split_part(p, '/', 2))
    WHEN 'review' THEN vd_is_me(split_part(p, '/', 3))
    WHEN 'fishbowl_donate' THEN vd_is_me(split_part(p, '/', 3))
    WHEN 'notification_requests' THEN split_part(p, '/', 3) <> ''
    ELSE true END $$;

-- Besides its own rows, an owner clears what others left under its reviews, bowls and notices.
CREATE OR REPLACE FUNCTION vd_may_remove(p text, w text) RETURNS boolean LANGUAGE sql STABLE AS $$
  SELECT w = current_user
      OR (split_part(p, '/', 1) IN ('review', 'fishbowl_donate', 'notification_requests') AND vd_is_me(split_part(p, '/', 2))) $$;

CREATE OR REPLACE FUNCTION vd_may_read(p text, w text) RETURNS boolean LANGUAGE sql STABLE AS $$
  SELECT split_part(p, '/', 1) <> 'notification_requests' OR w = current_user OR vd_is_me(split_part(p, '/', 2)) $$;

ALTER TABLE nodes ENABLE ROW LEVEL SECURITY;
DROP POLICY IF EXISTS vd_read ON nodes;
DROP POLICY IF EXISTS vd_insert ON nodes;
DROP POLICY IF EXISTS vd_update ON nodes;
DROP POLICY IF EXISTS vd_delete ON nodes;
CREATE POLICY vd_read ON nodes FOR SELECT USING (vd_may_read(path, writer));
CREATE POLICY vd_insert ON nodes FOR INSERT WITH CHECK (vd_may_write(path));
CREATE POLICY vd_update ON nodes FOR UPDATE USING (vd_may_remove(path, writer)) WITH CHECK (vd_may_write(path));
CREATE POLICY vd_delete ON nodes FOR DELETE USING (vd_may_remove(path, writer));

REVOKE ALL ON nodes, vd_schema FROM PUBLIC;
GRANT SELECT, INSERT, UPDATE, DELETE ON nodes TO vd_player;
GRANT SELECT ON vd_schema TO vd_player;
