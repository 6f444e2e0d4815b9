using Slots.Rules.Coins;
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Slots.Engine;
using Slots.Engine.Services;

namespace Slots.Game.Profile.Journal;

/// <summary>
/// The coin journal: an SQLite database in the data folder ("journal.db", WAL, synchronous=FULL) that is the
/// authority for the player's coins. Every movement is one transaction holding its rows (kind, exact amount,
/// exact bank after, machine, time), what stays owed (the state: pending win, bonuses, gamble) and the player
/// record written from it, with the record's hash so that a record changed by another program is known.
/// </summary>
public sealed class CSCoinJournal : IDisposable
{
    public const string FileName = "journal.db";
    /// <summary>The schema this game writes; an older one is migrated, a newer one is refused.</summary>
    public const int SchemaVersion = 1;

    static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();

    // Each step takes the schema from the version before it to the next one.
    static readonly string[] Migrations =
    [
        """
        CREATE TABLE movements(id INTEGER PRIMARY KEY, time TEXT NOT NULL, kind TEXT NOT NULL, machine TEXT NOT NULL,
            amount TEXT NOT NULL, bank TEXT NOT NULL, detail TEXT NOT NULL);
        CREATE TABLE state(key TEXT PRIMARY KEY, value TEXT NOT NULL, previous TEXT) WITHOUT ROWID;
        CREATE TABLE record(id INTEGER PRIMARY KEY CHECK (id = 1), bytes BLOB NOT NULL, hash TEXT NOT NULL, hash_before TEXT NOT NULL);
        CREATE TABLE set_aside(id INTEGER PRIMARY KEY, time TEXT NOT NULL, what TEXT NOT NULL, value TEXT NOT NULL, why TEXT NOT NULL);
        """,
    ];

    readonly SqliteConnection _db;
    readonly SqliteCommand _insertRow, _upsertState, _deleteState, _writeRecord;

    public string FilePath { get; }

    /// <summary>Said once when the file found was damaged and set aside for a fresh journal; null otherwise.</summary>
    public string? SetAsideNote { get; private set; }

    CSCoinJournal(string path, SqliteConnection db)
    {
        FilePath = path;
        _db = db;
        _insertRow = Prepare("INSERT INTO movements(time, kind, machine, amount, bank, detail) VALUES ($time, $kind, $machine, $amount, $bank, $detail)",
            "$time", "$kind", "$machine", "$amount", "$bank", "$detail");
        _upsertState = Prepare("INSERT INTO state(key, value, previous) VALUES ($key, $value, NULL) " +
            "ON CONFLICT(key) DO UPDATE SET previous = value, value = excluded.value", "$key", "$value");
        _deleteState = Prepare("DELETE FROM state WHERE key = $key", "$key");
        _writeRecord = Prepare("INSERT INTO record(id, bytes, hash, hash_before) VALUES (1, $bytes, $hash, '') " +
            "ON CONFLICT(id) DO UPDATE SET hash_before = CASE WHEN hash = excluded.hash THEN hash_before ELSE hash END, hash = excluded.hash, bytes = excluded.bytes", "$bytes", "$hash");
    }

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>
    /// Loads the database library and runs its first statement on a thread of its own, in memory, touching no file:
    /// its first use costs tens of milliseconds, and the start-up check that follows finds it ready.
    /// </summary>
    public static void BeginWarmUp() => new Thread(() =>
    {
        try
        {
            using var db = new SqliteConnection("Data Source=:memory:;Pooling=False");
            db.Open();
            Exec(db, "BEGIN IMMEDIATE");
            Exec(db, "COMMIT");
            Scalar(db, "PRAGMA user_version");
        }
        catch (Exception) { /* the real open says what is wrong */ }
    })
    { IsBackground = true, Name = "journal warm-up" }.Start();

    /// <summary>
    /// Opens (or creates) the journal of <paramref name="folder"/>. A file that is not SQLite, is locked by another
    /// program or comes from a newer game is a <see cref="CSJournalUnusableException"/> naming the file and what to do,
    /// and nothing is changed; a damaged database is set aside and a fresh journal starts (see <see cref="SetAsideNote"/>).
    /// </summary>
    public static CSCoinJournal Open(string folder)
    {
        var path = PathIn(folder);
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.File or FileKind.Missing))
            throw new CSJournalUnusableException($"{path} is not a file; move it away and start again");
        if (kind == FileKind.File && !LooksLikeSqlite(path))
            throw new CSJournalUnusableException($"{path} is not a coin journal (not an SQLite database); move it away and start again");
        try
        {
            return OpenChecked(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            var aside = SetAside(path);
            var journal = OpenChecked(path);
            journal.SetAsideNote = $"{FileName} is damaged ({PlainText.Line(e.Message)}); it is kept as {Path.GetFileName(aside)} and a new journal starts from settings.dat";
            return journal;
        }
        catch (SqliteException e)
        {
            throw new CSJournalUnusableException($"{path} cannot be opened ({Reason(e)}); check the data folder and start again");
        }
    }

    /// <summary>
    /// The journal of <paramref name="folder"/> opened to read only (the tools): nothing is created, migrated or set
    /// aside. A journal missing, damaged, not SQLite or from a newer game is a <see cref="CSJournalUnusableException"/>.
    /// </summary>
    public static CSCoinJournal OpenToRead(string folder)
    {
        var path = PathIn(folder);
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) throw new CSJournalUnusableException($"there is no {FileName} in {folder}");
        if (kind != FileKind.File || !LooksLikeSqlite(path))
            throw new CSJournalUnusableException($"{path} is not a coin journal (not an SQLite database)");
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 2 }.ToString());
        try
        {
            db.Open();
            Exec(db, "PRAGMA busy_timeout = 1000");
            int version = Convert.ToInt32(Scalar(db, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            if (version != SchemaVersion)
                throw new CSJournalUnusableException($"{path} has journal schema {version}; this game reads {SchemaVersion}");
            if (Scalar(db, "PRAGMA quick_check") is not "ok")
                throw new CSJournalUnusableException($"{path} is damaged (it fails its own check)");
            return new CSCoinJournal(path, db);
        }
        catch (SqliteException e)
        {
            db.Dispose();
            throw new CSJournalUnusableException($"{path} cannot be read ({Reason(e)})");
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>Says whether the journal of <paramref name="folder"/> can be used, without changing it (a start's check).</summary>
    public static bool Check(string folder, out string problem)
    {
        problem = "";
        var path = PathIn(folder);
        try
        {
            var kind = FileKinds.Of(path);
            if (kind is not (FileKind.File or FileKind.Missing))
                throw new CSJournalUnusableException($"{path} is not a file; move it away and start again");
            if (kind == FileKind.File && !LooksLikeSqlite(path))
                throw new CSJournalUnusableException($"{path} is not a coin journal (not an SQLite database); move it away and start again");
            using var journal = OpenChecked(path);
            return true;
        }
        catch (CSJournalUnusableException e)
        {
            problem = e.Message;
            return false;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            // damaged: the game sets it aside and starts a new journal from the record
            return true;
        }
        catch (SqliteException e)
        {
            problem = $"{path} cannot be opened ({Reason(e)}); check the data folder and start again";
            return false;
        }
    }

    static CSCoinJournal OpenChecked(string path)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // another program holding the journal is said after two seconds, not the provider's thirty
            DefaultTimeout = 2,
        }.ToString());
        try
        {
            db.Open();
            Exec(db, "PRAGMA busy_timeout = 1000");
            int version = Convert.ToInt32(Scalar(db, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            if (version > SchemaVersion)
                throw new CSJournalUnusableException($"{path} was written by a newer version of the game (journal schema {version}, this game knows {SchemaVersion}); start that version, or move the file away");
            // a write lock taken and given back at once: another program holding the journal is found now, not at the first spin
            try
            {
                Exec(db, "BEGIN IMMEDIATE");
                Exec(db, "COMMIT");
            }
            catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6)
            {
                throw new CSJournalUnusableException($"{path} is locked by another program; close that program (or move the file away) and start again");
            }
            string mode = (string)Scalar(db, "PRAGMA journal_mode = WAL")!;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new CSJournalUnusableException($"{path} cannot keep its write-ahead log (journal mode {mode}); check the data folder and start again");
            Exec(db, "PRAGMA synchronous = FULL");
            // the write-ahead log goes back to a small size after each checkpoint instead of keeping its largest
            Exec(db, "PRAGMA journal_size_limit = 1048576");
            for (int v = version; v < SchemaVersion; v++)
            {
                using var tx = db.BeginTransaction();
                Exec(db, Migrations[v], tx);
                Exec(db, $"PRAGMA user_version = {v + 1}", tx);
                tx.Commit();
            }
            // a truncated or damaged file shows here, before anything is paid from it
            if (Scalar(db, "PRAGMA quick_check") is not "ok")
                throw new SqliteException("the database file fails its own check", 11);
            return new CSCoinJournal(path, db);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is 5 or 6)
        {
            db.Dispose();
            throw new CSJournalUnusableException($"{path} is locked by another program; close that program (or move the file away) and start again");
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    static bool LooksLikeSqlite(string path)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (f.Length == 0) return true;
            var head = new byte[Header.Length];
            return f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && head.AsSpan().SequenceEqual(Header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CSJournalUnusableException($"{path} cannot be read ({IoReason.Of(e)}); check the data folder and start again");
        }
    }

    static string SetAside(string path)
    {
        SqliteConnection.ClearAllPools();
        var aside = path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 2; Path.Exists(aside); n++) aside = $"{path}.damaged-{n}";
        File.Move(path, aside);
        foreach (var side in new[] { "-wal", "-shm" })
            if (File.Exists(path + side)) File.Move(path + side, aside + side);
        return aside;
    }

    /// <summary>True while the journal holds no movement: a new one, to be filled from the record (and old ledgers).</summary>
    public bool IsEmpty => Scalar(_db, "SELECT EXISTS(SELECT 1 FROM movements)") is 0L;

    /// <summary>The newest movements, newest first; rows that do not read as a movement are skipped here.</summary>
    public List<CSMovement> Recent(int count, bool coinsOnly = false)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT id, time, kind, machine, amount, bank, detail FROM movements " +
            (coinsOnly ? "WHERE amount <> '0' " : "") + "ORDER BY id DESC LIMIT $n";
        cmd.Parameters.AddWithValue("$n", count);
        var list = new List<CSMovement>();
        using var r = cmd.ExecuteReader();
        while (r.Read())
            if (Read(r, out var m, out _)) list.Add(m!);
        return list;
    }

    /// <summary>The newest row as stored, or null when there is none; <paramref name="why"/> says what is wrong with a row that does not read.</summary>
    public (long id, CSMovement? row, string why)? Last(long below = long.MaxValue)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT id, time, kind, machine, amount, bank, detail FROM movements WHERE id < $below ORDER BY id DESC LIMIT 1";
        cmd.Parameters.AddWithValue("$below", below);
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        long id = r.GetInt64(0);
        return Read(r, out var m, out var why) ? (id, m, "") : (id, null, why);
    }

    static bool Read(SqliteDataReader r, out CSMovement? row, out string why)
    {
        row = null;
        long id = r.GetInt64(0);
        string Text(int i) => r.IsDBNull(i) ? "" : Convert.ToString(r.GetValue(i), CultureInfo.InvariantCulture) ?? "";
        string kind = Text(2), amountText = Text(4), bankText = Text(5);
        if (!CSMovementKinds.Known(kind)) { why = $"a movement of an unknown kind ({PlainText.Quote(kind, 40)})"; return false; }
        if (!CSCoins.TryParse(amountText, out var amount)) { why = $"an amount that is no number of coins ({PlainText.Quote(amountText, 40)})"; return false; }
        if (!CSCoins.TryParse(bankText, out var bank)) { why = $"a bank that is no number of coins ({PlainText.Quote(bankText, 40)})"; return false; }
        if (!DateTime.TryParse(Text(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time)) { why = "a time that is no time"; return false; }
        row = new CSMovement(id, time, kind, Text(3), amount, bank, Text(6));
        why = "";
        return true;
    }

    /// <summary>How many movements there are and what their amounts add up to (exactly): the bank, when nothing was set aside.</summary>
    public (long count, decimal sum) Sums()
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT amount FROM movements";
        using var r = cmd.ExecuteReader();
        long count = 0;
        decimal sum = 0;
        while (r.Read())
        {
            count++;
            if (CSCoins.TryParse(r.IsDBNull(0) ? null : r.GetValue(0).ToString(), out var a)) sum += a;
        }
        return (count, sum);
    }

    /// <summary>What stays owed, by key, with the value before its last change (the last good one, should the newest fail its checks).</summary>
    public Dictionary<string, (string value, string? previous)> State()
    {
        var state = new Dictionary<string, (string, string?)>(StringComparer.Ordinal);
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT key, value, previous FROM state";
        using var r = cmd.ExecuteReader();
        while (r.Read())
            state[r.GetString(0)] = (Convert.ToString(r.GetValue(1), CultureInfo.InvariantCulture) ?? "", r.IsDBNull(2) ? null : Convert.ToString(r.GetValue(2), CultureInfo.InvariantCulture));
        return state;
    }

    /// <summary>The record last written from the journal, its hash and the hash of the one before it.</summary>
    public (byte[] bytes, string hash, string hashBefore)? Record()
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT bytes, hash, hash_before FROM record WHERE id = 1";
        using var r = cmd.ExecuteReader();
        if (!r.Read() || r.IsDBNull(0)) return null;
        return ((byte[])r.GetValue(0), Convert.ToString(r.GetValue(1), CultureInfo.InvariantCulture) ?? "", Convert.ToString(r.GetValue(2), CultureInfo.InvariantCulture) ?? "");
    }

    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    /// <summary>A row to write: the bank after it is worked out by the caller, in the order the rows happen.</summary>
    public readonly record struct Row(string kind, string machine, decimal amount, decimal bank, string detail);

    /// <summary>
    /// One movement, durably: its rows, the state changes (a null value removes the key) and the record, in one
    /// transaction. A failure changes nothing in the journal and is a <see cref="CSJournalWriteException"/> saying why.
    /// </summary>
    public void Commit(IReadOnlyList<Row> rows, IReadOnlyDictionary<string, string?> changes, byte[]? record, string? recordHash, DateTime now)
    {
        // a journal removed (or replaced) under the game would take commits nobody will read again
        if (FileKinds.Of(FilePath) != FileKind.File)
            throw new CSJournalWriteException("the coin journal's file is gone");
        SqliteTransaction? tx = null;
        try
        {
            tx = _db.BeginTransaction();
            if (rows.Count > 0)
            {
                _insertRow.Transaction = tx;
                string time = now.ToString("O", CultureInfo.InvariantCulture);
                foreach (var row in rows)
                {
                    var p = _insertRow.Parameters;
                    p[0].Value = time;
                    p[1].Value = row.kind;
                    p[2].Value = row.machine;
                    p[3].Value = CSCoins.Text(row.amount);
                    p[4].Value = CSCoins.Text(row.bank);
                    p[5].Value = row.detail;
                    _insertRow.ExecuteNonQuery();
                }
            }
            foreach (var (key, value) in changes)
            {
                var cmd = value is null ? _deleteState : _upsertState;
                cmd.Transaction = tx;
                cmd.Parameters[0].Value = key;
                if (value is not null) cmd.Parameters[1].Value = value;
                cmd.ExecuteNonQuery();
            }
            if (record is not null)
            {
                _writeRecord.Transaction = tx;
                _writeRecord.Parameters[0].Value = record;
                _writeRecord.Parameters[1].Value = recordHash ?? Hash(record);
                _writeRecord.ExecuteNonQuery();
            }
            tx.Commit();
        }
        catch (SqliteException e)
        {
            try { tx?.Rollback(); } catch (SqliteException) { } catch (InvalidOperationException) { }
            throw new CSJournalWriteException(Reason(e), e);
        }
        finally
        {
            tx?.Dispose();
        }
    }

    /// <summary>Moves a row that fails its checks out of the way, keeping it beside the journal with the reason.</summary>
    public void SetAsideRow(long id, string why, DateTime now)
    {
        using var tx = _db.BeginTransaction();
        Exec(_db, "INSERT INTO set_aside(time, what, value, why) SELECT $time, 'movement ' || id, " +
            "coalesce(time, '') || ' ' || coalesce(kind, '') || ' ' || coalesce(machine, '') || ' ' || coalesce(amount, '') || ' ' || coalesce(bank, '') || ' ' || coalesce(detail, ''), $why " +
            "FROM movements WHERE id = $id", tx, ("$time", now.ToString("O", CultureInfo.InvariantCulture)), ("$why", why), ("$id", id));
        Exec(_db, "DELETE FROM movements WHERE id = $id", tx, ("$id", id));
        tx.Commit();
    }

    /// <summary>Moves a state entry that fails its checks out of the way; <paramref name="restore"/> (the last good value) takes its place, or nothing.</summary>
    public void SetAsideState(string key, string why, string? restore, DateTime now)
    {
        using var tx = _db.BeginTransaction();
        Exec(_db, "INSERT INTO set_aside(time, what, value, why) SELECT $time, 'state ' || key, value, $why FROM state WHERE key = $key",
            tx, ("$time", now.ToString("O", CultureInfo.InvariantCulture)), ("$why", why), ("$key", key));
        if (restore is null) Exec(_db, "DELETE FROM state WHERE key = $key", tx, ("$key", key));
        else Exec(_db, "UPDATE state SET value = $value, previous = NULL WHERE key = $key", tx, ("$key", key), ("$value", restore));
        tx.Commit();
    }

    /// <summary>Why a commit failed, as the banner says it.</summary>
    public static string Reason(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        13 => "the disk is full",
        8 => "the data folder is read-only",
        5 or 6 => "another program holds the coin journal",
        10 => "the disk refused the write",
        14 => "the coin journal cannot be opened",
        11 or 26 => "the coin journal is damaged",
        _ => PlainText.Line(e.Message),
    };

    SqliteCommand Prepare(string sql, params string[] names)
    {
        var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var name in names) cmd.Parameters.Add(new SqliteParameter(name, null));
        return cmd;
    }

    static void Exec(SqliteConnection db, string sql, SqliteTransaction? tx = null, params (string name, object value)[] args)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        cmd.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    public void Dispose()
    {
        _insertRow.Dispose();
        _upsertState.Dispose();
        _deleteState.Dispose();
        _writeRecord.Dispose();
        _db.Dispose();
    }
}
