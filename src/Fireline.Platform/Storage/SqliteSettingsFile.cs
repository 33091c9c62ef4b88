using System.Globalization;
using System.Text;
using Fireline.Platform.Core;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Fireline.Platform.Storage;

/// <summary>
/// The settings store on disk: one SQLite database, <c>settings.db</c>, in a profile folder whose
/// <see cref="ProfileLock"/> the game holds, so that a second game cannot write into the same folder.
/// </summary>
internal sealed class SqliteSettingsFile : ISettingsPersistence
{
    public const string FileName = "settings.db";

    /// <summary>"FRLN" in the database header: tells our file apart from any other SQLite file of the same name.</summary>
    public const int ApplicationId = 0x46524C4E;

    public const int SchemaVersion = 1;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int NoCheckpointOnClose = 1006;

    /// <summary>A new database is built under the settings file's name with this added, then renamed.</summary>
    private const string TemporarySuffix = ".new";

    private const string CreateTableSql = """
        CREATE TABLE settings (
            key TEXT PRIMARY KEY NOT NULL,
            kind INTEGER NOT NULL,
            int_value INTEGER,
            real_value REAL,
            text_value TEXT
        ) STRICT, WITHOUT ROWID
        """;

    private const string UpsertSql = """
        INSERT INTO settings (key, kind, int_value, real_value, text_value)
        VALUES ($key, $kind, $int, $real, $text)
        ON CONFLICT (key) DO UPDATE SET
            kind = excluded.kind,
            int_value = excluded.int_value,
            real_value = excluded.real_value,
            text_value = excluded.text_value
        """;

    private static readonly string[] Columns = ["key", "kind", "int_value", "real_value", "text_value"];

    // SQLite keeps a database's journal beside it under these names; a file set aside keeps its journal, so that
    // the sqlite3 tool still sees whatever the journal held.
    private static readonly string[] CompanionSuffixes = ["", "-wal", "-shm", "-journal"];

    private readonly ProfileLock _profileLock;
    private readonly bool _ownsLock;
    private readonly Log _log;
    private readonly SqliteConnection _connection;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;
    private readonly sqlite3_stmt _upsert;
    private readonly int _keyIndex;
    private readonly int _kindIndex;
    private readonly int _intIndex;
    private readonly int _realIndex;
    private readonly int _textIndex;
    private byte[] _utf8 = new byte[256];
    private List<KeyValuePair<string, SettingValue>>? _loaded;
    private bool _disposed;

    private SqliteSettingsFile(ProfileLock profileLock, bool ownsLock, Log log, SqliteConnection connection, List<KeyValuePair<string, SettingValue>> loaded)
    {
        _profileLock = profileLock;
        _ownsLock = ownsLock;
        _log = log;
        _connection = connection;
        _loaded = loaded;
        // PERF: StoreBenchmarks.FlushFrameOf100Writes (prepared statements bound by index allocate nothing)
        // A SqliteCommand execution allocates a reader, looks its parameters up by name and boxes their values,
        // about 650 bytes a key.
        _begin = PrepareStatement("BEGIN IMMEDIATE");
        _commit = PrepareStatement("COMMIT");
        _rollback = PrepareStatement("ROLLBACK");
        _upsert = PrepareStatement(UpsertSql);
        _keyIndex = raw.sqlite3_bind_parameter_index(_upsert, "$key");
        _kindIndex = raw.sqlite3_bind_parameter_index(_upsert, "$kind");
        _intIndex = raw.sqlite3_bind_parameter_index(_upsert, "$int");
        _realIndex = raw.sqlite3_bind_parameter_index(_upsert, "$real");
        _textIndex = raw.sqlite3_bind_parameter_index(_upsert, "$text");
    }

    public string DatabasePath => _connection.DataSource;

    /// <summary>
    /// Opens the database of a locked profile folder, creating it if needed. A database that cannot be read as a
    /// settings store is moved aside with a warning in the log, and a fresh one takes its place. A new database is
    /// built whole under a temporary name and then renamed, so a game killed at any instant of its first start
    /// leaves either no settings file or a whole one.
    /// </summary>
    /// <param name="ownsLock">The file releases the lock when it is disposed.</param>
    /// <param name="onCreationStep">Called after each step of building a new database: where tests stop the world.</param>
    /// <exception cref="ProfileUnusableException">A link, a folder or a pipe stands where a settings file should.</exception>
    /// <exception cref="SqliteException">The database cannot be opened or written: read-only, full, held by another program.</exception>
    public static SqliteSettingsFile Open(ProfileLock profileLock, bool ownsLock, Log log, Action<ProfileCreationStep>? onCreationStep = null)
    {
        var path = Path.Combine(profileLock.Folder, FileName);
        foreach (var suffix in CompanionSuffixes)
            CheckIsPlainFile(path + suffix);
        RemoveFiles(path + TemporarySuffix);
        if (!HoldsAnything(path))
            Create(path, onCreationStep);
        var connection = OpenForWriting(path);
        try
        {
            // Inspected through the writer: only a writer may roll a journal a killed game left behind back into the file.
            var loaded = new List<KeyValuePair<string, SettingValue>>();
            var state = Inspect(connection, loaded, out var damage);
            if (state != FileState.Whole)
            {
                loaded.Clear();
                if (state == FileState.Damaged)
                    KeepAsFound(connection);
                connection.Dispose();
                connection = null;
                if (state == FileState.Damaged)
                {
                    var asidePath = SetAside(path);
                    log.Warning($"The settings store '{path}' cannot be read ({OneLine(damage!)}). It was moved to '{asidePath}' and the game goes on with fresh settings.");
                }
                RemoveFiles(path);
                Create(path, onCreationStep);
                connection = OpenForWriting(path);
            }
            // NORMAL, not FULL: in WAL mode a killed game keeps every committed frame; only a power cut may drop the last few, never corrupting, and FULL would fsync every frame.
            Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;");
            return new SqliteSettingsFile(profileLock, ownsLock, log, connection, loaded);
        }
        catch
        {
            connection?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The values of a profile's database read without writing anything, for a game that cannot use the folder
    /// itself; empty when there is nothing sound to read.
    /// </summary>
    public static List<KeyValuePair<string, SettingValue>> ReadWithoutWriting(string directory)
    {
        var loaded = new List<KeyValuePair<string, SettingValue>>();
        var path = Path.Combine(Path.GetFullPath(directory), FileName);
        if (UnixFileStatus.KindOf(path) is not (UnixFileStatus.Kind.Regular or UnixFileStatus.Kind.Unknown))
            return loaded;
        // A plain read-only open takes part in SQLite's locking; on a read-only disk a database in WAL mode can
        // only be read as a file nobody writes.
        foreach (var immutable in (bool[])[false, true])
        {
            try
            {
                using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly, immutable));
                connection.Open();
                if (Inspect(connection, loaded, out _) == FileState.Whole)
                    return loaded;
                loaded.Clear();
                return loaded;
            }
            catch (SqliteException)
            {
                loaded.Clear();
            }
        }
        return loaded;
    }

    public IEnumerable<KeyValuePair<string, SettingValue>> LoadAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // The rows read while checking the file on open are handed over once; later calls read the table again.
        var loaded = _loaded;
        _loaded = null;
        if (loaded != null)
            return loaded;
        loaded = new List<KeyValuePair<string, SettingValue>>();
        var damage = ReadRows(_connection, loaded);
        return damage == null ? loaded : throw new InvalidDataException($"The settings store '{DatabasePath}' cannot be read: {damage}");
    }

    public void Write(IReadOnlyList<KeyValuePair<string, SettingValue>> changes)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (changes.Count == 0)
            return;
        if (_profileLock.EnsureHeld())
            _log.Warning($"The profile lock '{_profileLock.FilePath}' was removed while the game ran; it is taken again.");
        Run(_begin);
        try
        {
            for (var i = 0; i < changes.Count; i++)
            {
                Bind(changes[i].Key, changes[i].Value);
                Run(_upsert);
            }
            Run(_commit);
        }
        catch
        {
            // A failed COMMIT can end the transaction itself; a ROLLBACK then would fail and hide the first error.
            if (raw.sqlite3_get_autocommit(_connection.Handle) == 0)
                Run(_rollback);
            throw;
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Statements first: a connection closed with statements still open stays open until they are finalized.
        _upsert.Dispose();
        _rollback.Dispose();
        _commit.Dispose();
        _begin.Dispose();
        _connection.Dispose();
        // The folder is released last, so that the next game never finds the database still open.
        if (_ownsLock)
            _profileLock.Dispose();
    }

    /// <summary>Checks the database and reads every row into <paramref name="loaded"/>.</summary>
    private static FileState Inspect(SqliteConnection connection, List<KeyValuePair<string, SettingValue>> loaded, out string? damage)
    {
        damage = Check(connection, loaded);
        if (damage != null)
            return FileState.Damaged;
        return loaded.Count == 0 && IsEmpty(connection) ? FileState.Empty : FileState.Whole;
    }

    private static string? Check(SqliteConnection connection, List<KeyValuePair<string, SettingValue>> loaded)
    {
        try
        {
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok")
                return $"quick_check reports \"{check}\"";
            var applicationId = (long)Scalar(connection, "PRAGMA application_id")!;
            var version = (long)Scalar(connection, "PRAGMA user_version")!;
            if (applicationId == 0 && version == 0 && IsEmpty(connection))
                return null;
            if (applicationId != ApplicationId)
                return "it is not a Fireline settings file";
            if (version != SchemaVersion)
                return $"it has schema version {version}, this game reads version {SchemaVersion}";
            if (!HasExpectedColumns(connection))
                return "its settings table does not have the expected columns";
            return ReadRows(connection, loaded);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// A damaged file is set aside as it was found: closing the last connection of a database in WAL mode would
    /// fold its journal into it.
    /// </summary>
    private static void KeepAsFound(SqliteConnection connection) =>
        raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, 1, out _);

    private static SqliteConnection OpenForWriting(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite, immutable: false));
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Builds a new database under a temporary name, whole, and then gives it the settings file's name.</summary>
    private static void Create(string path, Action<ProfileCreationStep>? onStep)
    {
        var temporary = path + TemporarySuffix;
        using (var connection = new SqliteConnection(ConnectionString(temporary, SqliteOpenMode.ReadWriteCreate, immutable: false)))
        {
            connection.Open();
            onStep?.Invoke(ProfileCreationStep.TemporaryOpened);
            using (var transaction = connection.BeginTransaction())
            {
                Execute(connection, CreateTableSql, transaction);
                Execute(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {SchemaVersion};"), transaction);
                onStep?.Invoke(ProfileCreationStep.SchemaWritten);
                transaction.Commit();
            }
            onStep?.Invoke(ProfileCreationStep.SchemaCommitted);
            Execute(connection, "PRAGMA journal_mode = WAL");
            onStep?.Invoke(ProfileCreationStep.WalSwitched);
        }
        onStep?.Invoke(ProfileCreationStep.TemporaryClosed);
        // Only an empty file or nothing stands at the path: a file holding anything was set aside before.
        File.Move(temporary, path, overwrite: true);
        onStep?.Invoke(ProfileCreationStep.Renamed);
    }

    /// <summary>Whether the settings file exists and holds bytes; an empty one is no profile yet.</summary>
    private static bool HoldsAnything(string path) => new FileInfo(path) is { Exists: true, Length: > 0 };

    private static void CheckIsPlainFile(string path)
    {
        var kind = UnixFileStatus.KindOf(path);
        if (kind is UnixFileStatus.Kind.Link or UnixFileStatus.Kind.Directory or UnixFileStatus.Kind.Special)
        {
            var what = kind switch
            {
                UnixFileStatus.Kind.Link => "a link, and settings are never written through one",
                UnixFileStatus.Kind.Directory => "a folder, not a file",
                _ => "a pipe, socket or device, not a file",
            };
            throw new ProfileUnusableException(path, what);
        }
    }

    private static void RemoveFiles(string path)
    {
        foreach (var suffix in CompanionSuffixes)
            File.Delete(path + suffix);
    }

    private static string ConnectionString(string path, SqliteOpenMode mode, bool immutable) => new SqliteConnectionStringBuilder
    {
        DataSource = immutable ? "file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1" : path,
        Mode = mode,
        // Another program in the middle of a change gets a moment, not the driver's default half minute.
        DefaultTimeout = 1,
        // A pooled connection would keep the file open after disposal: the database would outlive the folder lock,
        // and a damaged file would still be open while it is moved aside.
        Pooling = false,
    }.ToString();

    // quick_check lists every broken page, one per line; the log line stays one line and names only the first few.
    private static string OneLine(string report)
    {
        var line = report.ReplaceLineEndings(" / ");
        return line.Length <= 160 ? line : line[..160] + " …";
    }

    private static bool IsEmpty(SqliteConnection connection) => (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")! == 0;

    private static bool HasExpectedColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('settings') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var index = 0;
        while (reader.Read())
        {
            if (index == Columns.Length || reader.GetString(0) != Columns[index] || reader.GetInt64(1) != (index == 0 ? 1 : 0))
                return false;
            index++;
        }
        return index == Columns.Length;
    }

    /// <summary>Reads every row into the list; the reason if a row holds no valid value, else null.</summary>
    private static string? ReadRows(SqliteConnection connection, List<KeyValuePair<string, SettingValue>> into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, int_value, real_value, text_value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            SettingValue? value = kind switch
            {
                (long)SettingKind.Int when !reader.IsDBNull(2) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue =>
                    SettingValue.OfInt((int)reader.GetInt64(2)),
                (long)SettingKind.Float => SettingValue.OfFloat(reader.IsDBNull(3) ? float.NaN : (float)reader.GetDouble(3)),
                (long)SettingKind.Text when !reader.IsDBNull(4) => SettingValue.OfText(reader.GetString(4)),
                _ => null,
            };
            if (value == null)
                return $"the row of key '{key}' holds no valid value of kind {kind}";
            into.Add(new KeyValuePair<string, SettingValue>(key, value.Value));
        }
        return null;
    }

    /// <summary>Moves the database and its journal files to a free name stamped with the database's own write time.</summary>
    private static string SetAside(string path)
    {
        var stamp = File.GetLastWriteTimeUtc(path).ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = $"{path}.damaged-{stamp}";
        var asidePath = baseName;
        for (var counter = 2; CompanionSuffixes.Any(suffix => Path.Exists(asidePath + suffix)); counter++)
            asidePath = $"{baseName}-{counter}";
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, asidePath + suffix);
        }
        return asidePath;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private sqlite3_stmt PrepareStatement(string sql)
    {
        var handle = _connection.Handle;
        SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(handle, sql, out var statement), handle);
        return statement;
    }

    private void Run(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        try
        {
            if (result != raw.SQLITE_DONE)
                SqliteException.ThrowExceptionForRC(result, _connection.Handle);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    private void Bind(string key, SettingValue value)
    {
        BindText(_keyIndex, key);
        Check(raw.sqlite3_bind_int(_upsert, _kindIndex, (int)value.Kind));
        Check(raw.sqlite3_bind_null(_upsert, _intIndex));
        Check(raw.sqlite3_bind_null(_upsert, _realIndex));
        Check(raw.sqlite3_bind_null(_upsert, _textIndex));
        switch (value.Kind)
        {
            case SettingKind.Int:
                Check(raw.sqlite3_bind_int(_upsert, _intIndex, value.Int));
                break;
            case SettingKind.Float:
                // SQLite has no NaN: a float row without a real value reads back as NaN.
                if (!float.IsNaN(value.Float))
                    Check(raw.sqlite3_bind_double(_upsert, _realIndex, value.Float));
                break;
            case SettingKind.Text:
                BindText(_textIndex, value.Text ?? string.Empty);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(value), value.Kind, "Unknown setting kind.");
        }
    }

    // SQLite copies the bytes while binding (SQLITE_TRANSIENT), so one buffer serves every text of a flush.
    private void BindText(int index, string text)
    {
        var length = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (length > _utf8.Length)
            _utf8 = new byte[Math.Max(length, _utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, _utf8);
        Check(raw.sqlite3_bind_text(_upsert, index, _utf8.AsSpan(0, written)));
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(result, _connection.Handle);
    }

    private enum FileState
    {
        Whole,
        Empty,
        Damaged,
    }
}
