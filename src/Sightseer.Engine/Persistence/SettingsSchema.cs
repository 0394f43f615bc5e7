using Microsoft.Data.Sqlite;

namespace Sightseer.Engine.Persistence;

/// <summary>
/// The one table of the store. <c>value</c> holds the int itself, or the float's bit pattern:
/// SQLite turns a NaN REAL into NULL and may drop the sign of a negative zero, bits do neither.
/// </summary>
internal static class SettingsSchema
{
    public const string TableName = "settings";

    public const string CreateTable =
        "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL CHECK (kind IN (0, 1)), value INTEGER NOT NULL) WITHOUT ROWID";

    public const string SelectAll = "SELECT key, kind, value FROM settings";

    public const string Upsert =
        "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private static readonly (string Name, string Type)[] ExpectedColumns = [("key", "TEXT"), ("kind", "INTEGER"), ("value", "INTEGER")];

    /// <summary>Checks that the database is ours; true when it holds no tables yet.</summary>
    /// <exception cref="CorruptStoreException">The file holds something else.</exception>
    public static bool CheckExisting(SqliteConnection connection)
    {
        var tables = ReadStrings(connection, "SELECT name FROM sqlite_schema WHERE type = 'table'");
        if (tables.Count == 0)
        {
            return true;
        }

        if (!tables.Contains(TableName))
        {
            throw new CorruptStoreException($"no {TableName} table");
        }

        var columns = new List<(string, string)>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, upper(type) FROM pragma_table_info('settings') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add((reader.GetString(0), reader.GetString(1)));
            }
        }

        if (!columns.SequenceEqual(ExpectedColumns))
        {
            throw new CorruptStoreException($"unexpected columns in the {TableName} table");
        }

        return false;
    }

    /// <exception cref="CorruptStoreException">A row holds an unknown kind or a value outside the int range.</exception>
    public static Dictionary<string, StoredSetting> Load(SqliteConnection connection)
    {
        var values = new Dictionary<string, StoredSetting>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = SelectAll;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            var value = reader.GetInt64(2);
            if (kind is not ((long)SettingKind.Int or (long)SettingKind.Float) || value is < int.MinValue or > int.MaxValue)
            {
                throw new CorruptStoreException($"bad row for key {key}");
            }

            values[key] = new StoredSetting((SettingKind)kind, (int)value);
        }

        return values;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static List<string> ReadStrings(SqliteConnection connection, string sql)
    {
        var result = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            result.Add(reader.GetString(0));
        }

        return result;
    }
}
