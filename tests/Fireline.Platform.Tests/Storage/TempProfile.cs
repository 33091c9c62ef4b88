using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Fireline.Platform.Tests.Storage;

/// <summary>A profile folder of its own under the system temp folder, removed with everything in it.</summary>
internal sealed class TempProfile : IDisposable
{
    public string Directory { get; } = System.IO.Directory.CreateTempSubdirectory("fireline-store-").FullName;

    public string DatabasePath => Path.Combine(Directory, "settings.db");

    public SettingsStore OpenStore(MemoryLogSink? log = null) => SettingsStore.Open(Directory, new Log(log ?? new MemoryLogSink()));

    public GameHost OpenHost(MemoryLogSink? log = null) =>
        new(new HostOptions { ProfileDirectory = Directory, LogSink = log ?? new MemoryLogSink() });

    /// <summary>A connection of its own to the database file, past the store, as the sqlite3 tool would open it.</summary>
    public SqliteConnection OpenDatabase()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public object? Query(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return command.ExecuteScalar();
    }

    public void Execute(string sql) => Query(sql);

    public void Dispose()
    {
        if (System.IO.Directory.Exists(Directory))
            System.IO.Directory.Delete(Directory, recursive: true);
    }
}
