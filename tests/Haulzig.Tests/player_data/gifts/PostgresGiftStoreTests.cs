/*
 * Starts a throwaway PostgreSQL server, puts the gift store through registering, sending and
 * taking, and stops the server again. PostgresInstance finds the installed programs, creates a
 * database cluster in the test's folder and offers a connection string once the server accepts
 * connections. Its steps all go through Run, which fails the test when a program fails.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Haulzig.GiftServer;

namespace Haulzig.Tests.PlayerData.Gifts;

/// <summary>The gift store on a real PostgreSQL server that the test starts in a temporary folder (CI installs the server).</summary>
public sealed class PostgresGiftStoreTests
{
    [Fact]
    public void PostgreSqlKeepsTheSameQueueAsSqlite()
    {
        using var folder = new TempFolder();
        // Declared after the folder and so disposed before it: the server has stopped by the time
        // its files are removed.
        using var postgres = PostgresInstance.Start(folder.File("pg"));

        var store = GiftStore.Postgres(postgres.ConnectionString);
        string first = store.Register("GB", "1.0", "haulzig");
        string second = store.Register("DE", "1.0", "haulzig");
        Assert.True(store.ReportVersion(first, "1.1"));
        Assert.False(store.ReportVersion("nobody", "1.1"));
        // The result is the number of players reached, here both.
        Assert.Equal(2, store.SendToAll(new Gift("All", "b", new GiftItem("Coins", "", 500))));
        Assert.True(store.Send(first, new Gift("Yours", "b", new GiftItem("Vehicle", "Tank", 0))));
        Assert.False(store.Send("nobody", new Gift("x", "b", new GiftItem("Coins", "", 1))));

        // Gifts come out in the order they were sent, and taking them empties that player's queue
        // only: the second player's copy is still there below.
        Assert.Equal(["All", "Yours"], store.TakeGifts(first).Select(g => g.title));
        Assert.Empty(store.TakeGifts(first));
        Assert.Equal([new Gift("All", "b", new GiftItem("Coins", "", 500))], store.TakeGifts(second));
        // The tables are made only when missing: a second store on the same database sees the same players.
        Assert.Equal(2, GiftStore.Postgres(postgres.ConnectionString).Users().Count);
    }

    /// <summary>initdb and pg_ctl from the installed server, run as the "postgres" user when the test runs as root.</summary>
    sealed class PostgresInstance : IDisposable
    {
        /// <summary>
        /// Kept so that Dispose stops the server with the pg_ctl of the same installation that
        /// started it.
        /// </summary>
        readonly string _bin;
        readonly string _data;
        readonly bool _asPostgres;

        PostgresInstance(string bin, string folder)
        {
            _bin = bin;
            _data = Path.Combine(folder, "data");
            // PostgreSQL refuses to run as root, so under root its programs run as "postgres".
            // That user must own the folder before initdb creates the data directory in it.
            _asPostgres = Environment.UserName == "root";
            Directory.CreateDirectory(folder);
            if (_asPostgres) Run("/bin/chown", "postgres", folder);
            int port = FreePort();
            // "trust" asks for no password, and "-U" names the superuser the connection string
            // logs in as. Skipping the sync to disk saves time on data that is thrown away.
            Run(Path.Combine(bin, "initdb"), "-D", _data, "-A", "trust", "-U", "haulzig", "--no-sync");
            // "-w" returns only when the server is ready. "-l" sends the server's output to a
            // file; otherwise it would hold the pipe that Run reads to its end. With no listen
            // address the server is reached only through the socket in the folder.
            Run(Path.Combine(bin, "pg_ctl"), "-D", _data, "-w", "-l", Path.Combine(folder, "log"), "-o", $"-p {port} -k {folder} -c listen_addresses=''", "start");
            // A path as host makes the client use the Unix socket, whose file name contains the
            // port. The "postgres" database exists from initdb on.
            ConnectionString = $"Host={folder};Port={port};Username=haulzig;Database=postgres;Pooling=false";
        }

        public string ConnectionString { get; }

        public static PostgresInstance Start(string folder)
        {
            // Each installed version has its own folder here; the first one listed that contains
            // initdb is used.
            var bin = Directory.Exists("/usr/lib/postgresql")
                ? Directory.GetDirectories("/usr/lib/postgresql").Select(v => Path.Combine(v, "bin")).FirstOrDefault(b => File.Exists(Path.Combine(b, "initdb")))
                : null;
            Assert.True(bin != null, "PostgreSQL is not installed (apt package postgresql); .ci/run installs it");
            return new PostgresInstance(bin!, folder);
        }

        /// <summary>
        /// Immediate mode skips the orderly shutdown, which would matter only if the data were
        /// opened again.
        /// </summary>
        public void Dispose() => Run(Path.Combine(_bin, "pg_ctl"), "-D", _data, "-w", "-m", "immediate", "stop");

        void Run(string program, params string[] args)
        {
            // Changing the owner needs root's rights, so chown alone is run directly when the test
            // is root.
            var start = new ProcessStartInfo(_asPostgres && !program.EndsWith("chown", StringComparison.Ordinal) ? "/usr/sbin/runuser" : program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            if (start.FileName == "/usr/sbin/runuser")
            {
                // "--" ends runuser's own options, so that a following "-D" goes to the program.
                foreach (var a in (ReadOnlySpan<string>)["-u", "postgres", "--", program]) start.ArgumentList.Add(a);
            }
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(60_000), program + " did not finish");
            Assert.True(process.ExitCode == 0, $"{program} failed: {output}");
        }

        /// <summary>
        /// Binds port 0 to learn a free number, then releases it. As TCP is off, the number only
        /// serves to name the socket.
        /// </summary>
        static int FreePort()
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }
    }
}
