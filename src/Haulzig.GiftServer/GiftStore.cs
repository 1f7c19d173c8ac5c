/*
 * Stores registered players and their queued gifts in two tables, with the same SQL for both
 * databases apart from the type of the gift id. The two factories differ in how a connection is
 * made, and the constructor creates the tables before the store can be used. Each operation then
 * opens its own connection, runs one command and disposes both, so no connection or transaction is
 * held between calls. Gifts can be queued only for players already registered, and TakeGifts
 * removes what it returns.
 */
using System.Data.Common;
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Haulzig.GiftServer;

/// <summary>
/// The players and their gift queues in SQLite (one file, the default) or PostgreSQL (a connection
/// string, for more players than one file serves). Every statement is parameterised; a gift is handed
/// out by deleting it in the same statement that reads it, so two fetches can never both get it.
/// </summary>
public sealed class GiftStore
{
    /// <summary>
    /// A longer queue takes several fetches: 120 waiting gifts go out as 50, 50 and 20.
    /// </summary>
    public const int MaxGiftsPerFetch = 50;

    readonly Func<DbConnection> _open;
    readonly bool _postgres;

    /// <summary>
    /// The fields must be set before CreateTables, which opens a connection through _open and picks
    /// the id type by _postgres.
    /// </summary>
    GiftStore(Func<DbConnection> open, bool postgres)
    {
        _open = open;
        _postgres = postgres;
        CreateTables();
    }

    /// <summary>
    /// With pooling, opening and disposing a connection for each operation reuses the underlying
    /// one.
    /// </summary>
    public static GiftStore Sqlite(string path) =>
        new(() => new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString()), postgres: false);

    public static GiftStore Postgres(string connectionString) => new(() => new NpgsqlConnection(connectionString), postgres: true);

    public string Describe => _postgres ? "PostgreSQL" : "SQLite";

    /// <summary>
    /// Runs whenever a store is opened. IF NOT EXISTS keeps existing tables and their rows, so
    /// changing a column here does not alter a database that already has the table.
    /// </summary>
    void CreateTables()
    {
        // Both forms let the database number the gifts upwards, and TakeGifts relies on that order
        // to find the oldest.
        string id = _postgres ? "BIGSERIAL PRIMARY KEY" : "INTEGER PRIMARY KEY AUTOINCREMENT";
        // Only the fixed id type is interpolated. The index on user_id and id serves the lookup in
        // TakeGifts, which filters by player and orders by id.
        Execute($"""
            CREATE TABLE IF NOT EXISTS users (
                user_id TEXT PRIMARY KEY,
                language_code TEXT NOT NULL,
                version TEXT NOT NULL,
                package TEXT NOT NULL,
                registered_at TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS gifts (
                id {id},
                user_id TEXT NOT NULL REFERENCES users(user_id),
                title TEXT NOT NULL,
                body TEXT NOT NULL,
                item_type TEXT NOT NULL,
                slug TEXT NOT NULL,
                qty INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS gifts_by_user ON gifts(user_id, id);
            """);
    }

    /// <summary>A new player with a fresh random id: 32 hex digits nobody can guess.</summary>
    public string Register(string languageCode, string version, string package)
    {
        // 16 random bytes make 32 hex digits, a form that GiftServerApp.IsUserId accepts.
        string userId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        // The "O" format in UTC has a fixed width with the largest unit first, so sorting it as
        // text sorts by time. Users depends on this.
        Execute("INSERT INTO users (user_id, language_code, version, package, registered_at) VALUES (@id, @lang, @version, @package, @at)",
            ("@id", userId), ("@lang", languageCode), ("@version", version), ("@package", package),
            ("@at", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)));
        return userId;
    }

    /// <summary>False when there is no such player.</summary>
    public bool ReportVersion(string userId, string version) =>
        Execute("UPDATE users SET version = @version WHERE user_id = @id", ("@id", userId), ("@version", version)) == 1;

    /// <summary>
    /// The count is 0 or 1 because user_id is the primary key.
    /// </summary>
    public bool HasUser(string userId) => Count("SELECT COUNT(*) FROM users WHERE user_id = @id", ("@id", userId)) == 1;

    public IReadOnlyList<string> Users()
    {
        using var connection = Open();
        // Earliest registration first; the id settles ties so that the order is stable.
        using var command = Command(connection, "SELECT user_id FROM users ORDER BY registered_at, user_id");
        using var reader = command.ExecuteReader();
        var users = new List<string>();
        while (reader.Read()) users.Add(reader.GetString(0));
        return users;
    }

    /// <summary>Queues a gift for one player; false when there is no such player.</summary>
    public bool Send(string userId, Gift gift) =>
        Execute("INSERT INTO gifts (user_id, title, body, item_type, slug, qty) SELECT user_id, @title, @body, @type, @slug, @qty FROM users WHERE user_id = @id",
            GiftParameters(gift, ("@id", userId))) == 1;

    /// <summary>Queues a gift for every player; returns how many got it.</summary>
    public int SendToAll(Gift gift) =>
        Execute("INSERT INTO gifts (user_id, title, body, item_type, slug, qty) SELECT user_id, @title, @body, @type, @slug, @qty FROM users", GiftParameters(gift));

    /// <summary>
    /// Counts without removing anything, and is not limited to MaxGiftsPerFetch.
    /// </summary>
    public int Waiting(string userId) => (int)Count("SELECT COUNT(*) FROM gifts WHERE user_id = @id", ("@id", userId));

    /// <summary>Hands out the player's oldest gifts, at most <see cref="MaxGiftsPerFetch"/>, and forgets them.</summary>
    public IReadOnlyList<Gift> TakeGifts(string userId)
    {
        using var connection = Open();
        // The inner SELECT picks the lowest ids, and RETURNING hands back the deleted rows.
        // Splitting this into a read and a delete would let two fetches return the same gift.
        using var command = Command(connection,
            $"DELETE FROM gifts WHERE id IN (SELECT id FROM gifts WHERE user_id = @id ORDER BY id LIMIT {MaxGiftsPerFetch}) RETURNING id, title, body, item_type, slug, qty",
            ("@id", userId));
        using var reader = command.ExecuteReader();
        var taken = new List<(long id, Gift gift)>();
        while (reader.Read())
            taken.Add((reader.GetInt64(0), new Gift(reader.GetString(1), reader.GetString(2), new GiftItem(reader.GetString(3), reader.GetString(4), reader.GetInt32(5)))));
        // RETURNING promises no row order, so the ids are fetched along with the gifts to put the
        // oldest first again.
        taken.Sort((a, b) => a.id.CompareTo(b.id));
        return [.. taken.Select(t => t.gift)];
    }

    static (string, object)[] GiftParameters(Gift gift, params (string, object)[] more) =>
    [
        ("@title", gift.title), ("@body", gift.body), ("@type", gift.item.type), ("@slug", gift.item.slug), ("@qty", gift.item.qty), .. more,
    ];

    /// <summary>
    /// The caller owns the open connection and must dispose it.
    /// </summary>
    DbConnection Open()
    {
        var connection = _open();
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Values travel as parameters and never become part of the SQL text. The command must be used
    /// while its connection is still open.
    /// </summary>
    static DbCommand Command(DbConnection connection, string sql, params (string name, object value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Returns the number of affected rows, which ReportVersion and Send compare with 1 to tell
    /// whether the player exists.
    /// </summary>
    int Execute(string sql, params (string, object)[] parameters)
    {
        using var connection = Open();
        using var command = Command(connection, sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// COUNT(*) gives one row even when nothing matches, so the scalar is 0 then, not null.
    /// </summary>
    long Count(string sql, params (string, object)[] parameters)
    {
        using var connection = Open();
        using var command = Command(connection, sql, parameters);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
