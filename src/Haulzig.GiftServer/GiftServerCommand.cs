/*
 * Turns command-line arguments into one of three actions and a result code: 0 for success, 2 for
 * anything refused or failed. Run reads the options into a single dictionary, which the chosen
 * command, OpenStore and ParseItem then query by name. Serve opens the store and certificate and
 * stays until shutdown, while Send and ListUsers open the same store, do one job and return.
 * Problems go through Fail to the error writer, so normal output stays separate.
 */
using System.Globalization;
using System.Net;

namespace Haulzig.GiftServer;

/// <summary>
/// The gift server's command line: "serve" runs the server, "send" queues a gift for one player or all,
/// "users" lists the registered players. Every command takes the same store options.
/// </summary>
public static class GiftServerCommand
{
    public const int DefaultPort = 5443;
    public const string PostgresVariable = "GIFTSERVER_POSTGRES";

    public const string HelpText =
        """
        Usage: giftserver COMMAND [options]

          serve [--port N] [--listen ADDRESS]   run the server over HTTPS (default 127.0.0.1, port 5443);
                                                 the first start makes a development certificate in the
                                                 data folder: giftserver.pem is what the game trusts
          send (--all | --user ID) GIFT [--title TEXT] [--body TEXT]
                GIFT is one of --coins N, --xp N, --vehicle NAME, --paint NAME, --tyre NAME
          users                                  list the registered players

        Store options (every command):
          --data-dir DIR      where the SQLite file and the certificate live (default: ./giftserver-data)
          --postgres CONN     use PostgreSQL with this connection string instead of SQLite
                              (or set GIFTSERVER_POSTGRES)
        """;

    /// <summary>
    /// Named compares against these lists exactly, upper and lower case included, and prints them
    /// when a name is refused.
    /// </summary>
    static readonly string[] Vehicles = ["Buggy", "DumpTruck", "Car", "Ancient", "Pickup", "Tank", "Rally"];
    static readonly string[] Tyres = ["Tyre1", "Tyre2", "Tyre3", "Tyre4", "Tyre5", "Tyre6"];

    public static async Task<int> Run(string[] args, TextWriter output, TextWriter errors)
    {
        // No arguments at all prints the same help as asking for it, but counts as a mistake and
        // returns 2.
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            output.WriteLine(HelpText);
            return args.Length == 0 ? 2 : 0;
        }
        // A repeated option keeps its last value. Only --all is stored with a null value.
        var options = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (int i = 1; i < args.Length; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal)) return Fail(errors, $"unexpected '{arg}' (try --help)");
            bool isFlag = arg is "--all";
            // The next argument is consumed as the value whatever it looks like, so a title may
            // begin with dashes. For example, "send --all --coins 50" gives --all with null and
            // --coins with "50".
            string? value = isFlag ? null : i + 1 < args.Length ? args[++i] : null;
            if (!isFlag && value == null) return Fail(errors, $"{arg} needs a value (try --help)");
            options[arg] = value;
        }
        // Database, file and access failures become a one-line message and 2; other exceptions
        // pass through. Serve is awaited inside the try so that its failures are caught here too.
        try
        {
            return args[0] switch
            {
                "serve" => await Serve(options, output, errors),
                "send" => Send(options, output, errors),
                "users" => ListUsers(options, output),
                _ => Fail(errors, $"unknown command '{args[0]}' (try --help)"),
            };
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException)
        {
            return Fail(errors, e.Message);
        }
    }

    /// <summary>
    /// A relative folder is resolved against the current directory. OpenStore and Serve both come
    /// here, so the SQLite file and the certificate share one folder.
    /// </summary>
    static string DataFolder(Dictionary<string, string?> options) => Path.GetFullPath(Option(options, "--data-dir") ?? "giftserver-data");

    /// <summary>
    /// Null means either absent or given without a value, so --all has to be tested with
    /// ContainsKey instead.
    /// </summary>
    static string? Option(Dictionary<string, string?> options, string name) => options.TryGetValue(name, out var value) ? value : null;

    /// <summary>The store the options name; the database's password, if any, comes only with the connection string.</summary>
    public static GiftStore OpenStore(Dictionary<string, string?> options)
    {
        // The option wins over the environment variable. An empty option value still hides the
        // variable, and the store then falls back to SQLite.
        string? postgres = Option(options, "--postgres") ?? Environment.GetEnvironmentVariable(PostgresVariable);
        if (!string.IsNullOrEmpty(postgres)) return GiftStore.Postgres(postgres);
        string folder = DataFolder(options);
        Directory.CreateDirectory(folder);
        return GiftStore.Sqlite(Path.Combine(folder, "gifts.db"));
    }

    static async Task<int> Serve(Dictionary<string, string?> options, TextWriter output, TextWriter errors)
    {
        int port = DefaultPort;
        // Without --port the test stops at once and the default stands. NumberStyles.None takes
        // digits only, so "+80" and " 80" are refused, as are 0 and 65536.
        if (Option(options, "--port") is { } portText && !(int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and < 65536))
            return Fail(errors, $"--port wants a port number, not '{portText}'");
        var address = IPAddress.Loopback;
        // A failed parse sets address to null, but that path returns here, so address is not null
        // when Build gets it.
        if (Option(options, "--listen") is { } listen && !IPAddress.TryParse(listen, out address))
            return Fail(errors, $"--listen wants an IP address, not '{listen}'");
        var store = OpenStore(options);
        // The folder is needed even with PostgreSQL, because the certificate is kept there.
        string folder = DataFolder(options);
        var certificate = DevelopmentCertificate.LoadOrCreate(folder);
        await using var app = GiftServerApp.Build(store, certificate, address!, port);
        await app.StartAsync();
        // The addresses are read after StartAsync, once the server is listening.
        output.WriteLine($"giftserver: serving on {string.Join(", ", app.Urls)} with {store.Describe}");
        output.WriteLine($"giftserver: the game trusts this server with --gift-server-cert {Path.Combine(folder, DevelopmentCertificate.PublicFileName)}");
        await app.WaitForShutdownAsync();
        return 0;
    }

    static int Send(Dictionary<string, string?> options, TextWriter output, TextWriter errors)
    {
        bool all = options.ContainsKey("--all");
        string? user = Option(options, "--user");
        // Equal means both were given or neither was; exactly one must be present. The checks up
        // to ParseItem come before the store is opened, so a mistyped command creates no database.
        if (all == (user != null)) return Fail(errors, "send wants either --all or --user ID");
        if (user != null && !GiftServerApp.IsUserId(user)) return Fail(errors, $"'{user}' is not a user id");
        // ParseItem has already written its message, so only the code is returned here.
        if (ParseItem(options, errors) is not { } item) return 2;
        var gift = new Gift(
            Limit(Option(options, "--title") ?? "Thanks for playing!"),
            Limit(Option(options, "--body") ?? "Here's a small gift for you!"),
            item);
        var store = OpenStore(options);
        if (all)
        {
            output.WriteLine($"giftserver: queued for {store.SendToAll(gift)} players");
            return 0;
        }
        // The user is not null here, since without --all the check above demanded one. False means
        // the id is well formed but not registered.
        if (!store.Send(user!, gift)) return Fail(errors, $"no player '{user}'");
        output.WriteLine($"giftserver: queued for {user}");
        return 0;
    }

    static GiftItem? ParseItem(Dictionary<string, string?> options, TextWriter errors)
    {
        // Counts different item options: --coins with --xp gives two and is refused, while --coins
        // given twice is one entry in the dictionary.
        var given = new[] { "--coins", "--xp", "--vehicle", "--paint", "--tyre" }.Where(options.ContainsKey).ToArray();
        if (given.Length != 1)
        {
            Fail(errors, "send wants exactly one of --coins, --xp, --vehicle, --paint, --tyre");
            return null;
        }
        // Each of these options was stored with a value, because Run rejects one that lacks it.
        string value = options[given[0]]!;
        switch (given[0])
        {
            case "--coins" or "--xp":
                // Digits only, so "1,000" and "-5" are refused. Coins and XP carry an amount and
                // an empty slug; the named items carry a slug and an amount of 0.
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int amount) && amount is > 0 and <= 100_000)
                    return new GiftItem(given[0] == "--coins" ? "Coins" : "XP", "", amount);
                Fail(errors, $"{given[0]} wants a whole number from 1 to 100000, not '{value}'");
                return null;
            case "--vehicle":
                return Named("Vehicle", value, Vehicles, errors);
            case "--tyre":
                return Named("Tyre", value, Tyres, errors);
            default:
                // Paints have no list to check against, only a form: "Red" passes, "Red2" does
                // not. The length test is needed because All is true for an empty string.
                if (value.Length > 0 && value.All(char.IsAsciiLetter)) return new GiftItem("Paint", value, 0);
                Fail(errors, $"--paint wants a paint's name, such as Red, not '{value}'");
                return null;
        }
    }

    /// <summary>
    /// The type also yields the option's name for the message: "Vehicle" becomes --vehicle. A new
    /// type must therefore match its option apart from case.
    /// </summary>
    static GiftItem? Named(string type, string value, string[] names, TextWriter errors)
    {
        if (names.Contains(value, StringComparer.Ordinal)) return new GiftItem(type, value, 0);
        Fail(errors, $"--{type.ToLowerInvariant()} wants one of {string.Join(", ", names)}, not '{value}'");
        return null;
    }

    static int ListUsers(Dictionary<string, string?> options, TextWriter output)
    {
        var store = OpenStore(options);
        // Runs one further query per player for the count, and separates the id from it with a
        // tab.
        foreach (var user in store.Users()) output.WriteLine($"{user}\t{store.Waiting(user)} gifts waiting");
        return 0;
    }

    /// <summary>
    /// Longer text is cut to its first 200 characters rather than refused.
    /// </summary>
    static string Limit(string text) => text.Length <= 200 ? text : text[..200];

    /// <summary>
    /// Returns 2 so that a command can report and leave in one statement; ParseItem and Named
    /// ignore the result and return null instead.
    /// </summary>
    static int Fail(TextWriter errors, string message)
    {
        errors.WriteLine("giftserver: " + message);
        return 2;
    }
}
