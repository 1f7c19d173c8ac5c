using System.Collections;
using System.Globalization;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Net;
using Haulzig.Platform.Scenes;

namespace Haulzig.PlayerData;

/// <summary>
/// The gift server's client. Once per start of the main scene it registers the device if it has no user
/// id yet, reports a new app version once per version, and turns the gifts waiting on the server into
/// <see cref="InboxItemType.ServerReward"/> inbox entries. Requests run in the platform's background; the
/// routine resumes on the main thread with each reply, so a slow or dead server never holds up a frame.
/// </summary>
public sealed partial class ServerGiftCheck : Component
{
    public const string ObjectName = "ServerGiftChecker";
    public const string ServerEndpointRegister = "/users/register";
    public const string FieldLanguageCode = "language_code";
    public const string FieldAppVersion = "version";
    public const string FieldPackageName = "package";
    public const string ResponseOutcome = "outcome";
    public const string ResponseMessage = "message";
    public const string ResponseUserID = "user_id";
    public const string ResponseGiftNode = "gifts";
    public const string ResponseGiftTitle = "title";
    public const string ResponseGiftSubText = "body";
    public const string ResponseGiftItemsNode = "items";
    public const string ResponseGiftItemType = "type";
    public const string ResponseGiftItemSubType = "slug";
    public const string ResponseGiftItemQuantity = "qty";

    public const string DefaultTitle = "Thanks for playing!";
    public const string DefaultBody = "Here's a small gift for you!";
    public const int FallbackCoins = 100;

    /// <summary>Gifts taken from one reply; the reference server never hands out more at once.</summary>
    public const int MaxGiftsPerReply = 50;

    public const int MaxTitleLength = 60;
    public const int MaxBodyLength = 200;

    /// <summary>A user id is a path segment of every later request, so it may hold only these characters.</summary>
    public const int MaxUserIdLength = 64;

    /// <summary>Replies of the gift server are small; anything near this is not one.</summary>
    public const int MaxReplyBytes = 256 * 1024;

    static readonly KXSaveString userID = new("ServerGiftUserID", "");
    static KXSaveBool? appUpdateCheck;
    static ServerGiftCheck? _instance;
    static WebClient? _client;
    static Uri? _endpoint;

    /// <summary>Made on first use, on its own object kept across scene loads, and made again if it was destroyed.</summary>
    public static ServerGiftCheck Instance
    {
        get
        {
            if (_instance is { isDestroyed: false }) return _instance;
            var host = new GameObject(ObjectName);
            Objects.DontDestroyOnLoad(host);
            appUpdateCheck ??= new KXSaveBool("ServerGiftAppUpdate" + AppVersion.Text, false);
            _instance = host.AddComponent<ServerGiftCheck>();
            return _instance;
        }
    }

    /// <summary>The id the server issued, or empty before a successful registration.</summary>
    public static string GetUserID => userID.Value;

    /// <summary>The server's base address, without a trailing slash; null while gifts are off.</summary>
    public static string? ServerEndpoint => _endpoint?.AbsoluteUri.TrimEnd('/');

    public CheckState state { get; private set; }

    /// <summary>
    /// Sets the server for every later pass. Only an https address is used, since the player's id travels
    /// with every request; <paramref name="trustedRoots"/> are trusted for this server beside the system's
    /// (a development server's own certificate), never for anything else.
    /// </summary>
    public static void Configure(string? baseAddress, X509Certificate2Collection? trustedRoots = null, WebClientSettings? limits = null)
    {
        _client?.Dispose();
        _client = null;
        _endpoint = null;
        if (string.IsNullOrEmpty(baseAddress))
        {
            Log.Info("ServerGiftChecker:: no gift server is set; gifts are off");
            return;
        }
        if (!Uri.TryCreate(baseAddress, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps || address.UserInfo.Length > 0 || address.Query.Length > 0)
        {
            Log.Error($"ServerGiftChecker:: the gift server '{baseAddress}' is not a plain https address; gifts are off");
            return;
        }
        _endpoint = address;
        var settings = (limits ?? new WebClientSettings { maxResponseBytes = MaxReplyBytes }) with { httpsOnly = true, extraTrustedRoots = trustedRoots };
        _client = new WebClient(settings);
    }

    /// <summary>Reads a PEM or DER certificate file to trust for the gift server; null with a log line when it cannot.</summary>
    public static X509Certificate2Collection? LoadTrustedRoots(string path)
    {
        try
        {
            var roots = new X509Certificate2Collection();
            if (File.ReadAllText(path).Contains("-----BEGIN", StringComparison.Ordinal)) roots.ImportFromPemFile(path);
            else roots.Add(X509CertificateLoader.LoadCertificateFromFile(path));
            if (roots.Count > 0) return roots;
            Log.Error($"ServerGiftChecker:: '{path}' holds no certificate; only the system's are trusted");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException)
        {
            Log.Error($"ServerGiftChecker:: the certificate '{path}' cannot be read ({e.Message}); only the system's are trusted");
        }
        return null;
    }

    /// <summary>Starts one pass of the check; a pass already running is left to finish.</summary>
    public void Check()
    {
        if (_client == null || ServerEndpoint == null) return;
        if (state != CheckState.Idle)
        {
            Log.Info("ServerGiftChecker:: a check is still running; not starting another");
            return;
        }
        StartRoutine(ICheck(_client, ServerEndpoint));
    }

    /// <summary>A pass stopped with its object leaves the checker ready for the next one.</summary>
    protected override void OnDisable() => SetState(CheckState.Idle);

    IEnumerator ICheck(WebClient client, string endpoint)
    {
        if (userID.Value.Length == 0)
        {
            SetState(CheckState.Registering);
            var register = client.PostForm(endpoint + ServerEndpointRegister,
            [
                new(FieldLanguageCode, RegionCode()),
                new(FieldAppVersion, AppVersion.Text),
                new(FieldPackageName, AppVersion.PackageName),
            ]);
            yield return register;
            if (register.error != null) Log.Error("ServerGiftChecker:: Request Error: New User: " + register.error);
            else HandleRegister(register.text);
        }
        if (userID.Value.Length == 0)
        {
            Log.Error("ServerGiftChecker:: Cannot continue checks without a user ID!");
            SetState(CheckState.Idle);
            yield break;
        }
        string userPath = endpoint + "/users/" + Uri.EscapeDataString(userID.Value);
        if (!appUpdateCheck!.Value)
        {
            SetState(CheckState.ReportingVersion);
            var version = client.PostForm(userPath + "/version", [new(FieldAppVersion, AppVersion.Text)]);
            yield return version;
            if (version.error != null) Log.Error("ServerGiftChecker:: Request Error: App Update: " + version.error);
            else HandleVersion(version.text);
        }
        SetState(CheckState.FetchingGifts);
        var gifts = client.Get(userPath + "/gifts");
        yield return gifts;
        if (gifts.error != null) Log.Error("ServerGiftChecker:: Request Error: Get Gifts: " + gifts.error);
        else HandleGifts(gifts.text);
        SetState(CheckState.Idle);
    }

    static void HandleRegister(string text)
    {
        using var reply = GiftReply.Parse(text, "New User");
        if (reply == null) return;
        var root = reply.RootElement;
        if (!GiftReply.Flag(root, ResponseOutcome))
        {
            Log.Error("ServerGiftChecker:: New User Error: " + GiftReply.Text(root, ResponseMessage));
            return;
        }
        string id = GiftReply.Text(root, ResponseUserID) ?? "";
        if (!IsUsableUserId(id))
        {
            Log.Error($"ServerGiftChecker:: New User Error: the user id '{Shorten(id, MaxUserIdLength)}' is not 1 to {MaxUserIdLength} letters, digits, '-' or '_'; not stored");
            return;
        }
        Log.Info("ServerGiftChecker:: New User SUCCESS! UserID = " + id);
        userID.Value = id;
        appUpdateCheck!.Value = true;
    }

    static void HandleVersion(string text)
    {
        using var reply = GiftReply.Parse(text, "App Update");
        if (reply == null) return;
        var root = reply.RootElement;
        if (!GiftReply.Flag(root, ResponseOutcome))
        {
            Log.Error("ServerGiftChecker:: App Update Error: " + GiftReply.Text(root, ResponseMessage));
            return;
        }
        Log.Info("ServerGiftChecker:: App Update SUCCESS!");
        appUpdateCheck!.Value = true;
    }

    /// <summary>
    /// The server forgets a gift once it has handed it out, so the entries are made durable before
    /// anything else can happen: a kill after this reply loses nothing the server sent.
    /// </summary>
    static void HandleGifts(string text)
    {
        using var reply = GiftReply.Parse(text, "Get Gifts");
        if (reply == null) return;
        var root = reply.RootElement;
        if (!GiftReply.Flag(root, ResponseOutcome))
        {
            Log.Error("ServerGiftChecker:: Get Gifts Error: " + GiftReply.Text(root, ResponseMessage));
            return;
        }
        Log.Info("ServerGiftChecker:: Get Gifts SUCCESS!");
        int added = 0, index = 0;
        if (GiftReply.Array(root, ResponseGiftNode) is { } gifts)
            foreach (var gift in gifts)
            {
                if (index++ == MaxGiftsPerReply)
                {
                    Log.Error($"ServerGiftChecker:: Get Gifts: more than {MaxGiftsPerReply} gifts in one reply; the rest are left out");
                    break;
                }
                if (gift.ValueKind != JsonValueKind.Object)
                {
                    Log.Error($"ServerGiftChecker:: Get Gifts: gift {index} is {gift.ValueKind}, not an object; left out");
                    continue;
                }
                AddGift(gift);
                added++;
            }
        if (added == 0)
        {
            Log.Info("ServerGiftChecker:: Get Gifts: No gifts waiting :(");
            return;
        }
        SaveData.SaveAll();
    }

    static void AddGift(JsonElement gift)
    {
        string title = Shown(GiftReply.Text(gift, ResponseGiftTitle), DefaultTitle, MaxTitleLength);
        string body = Shown(GiftReply.Text(gift, ResponseGiftSubText), DefaultBody, MaxBodyLength);
        var item = default(JsonElement);
        if (GiftReply.Array(gift, ResponseGiftItemsNode) is { } items)
            foreach (var first in items)
            {
                item = first;
                break;
            }
        var (reward, amount) = MapReward(GiftReply.Text(item, ResponseGiftItemType) ?? "", GiftReply.Text(item, ResponseGiftItemSubType) ?? "", GiftReply.WholeNumber(item, ResponseGiftItemQuantity));
        InboxData.AddData(InboxItemType.ServerReward, title, body, reward, amount);
    }

    /// <summary>What a gift item becomes in the inbox. An amount outside what one reward may hold is clamped into it, with a log line.</summary>
    public static (RewardType reward, int amount) MapReward(string type, string slug, double? quantity)
    {
        if (!TryParseMember(type, out ServerRewardType kind))
        {
            Log.Error("Cannot parse value \"" + type + "\" to ServerRewardType enum. Falling back to 100x coins reward.");
            return (RewardType.Coins, FallbackCoins);
        }
        return kind switch
        {
            ServerRewardType.Coins => (RewardType.Coins, Quantity(quantity)),
            ServerRewardType.XP => (RewardType.XP, Quantity(quantity)),
            ServerRewardType.Vehicle => Item<CarIDs.IDs>(RewardType.Vehicle, slug, "CARIDs.IDs"),
            ServerRewardType.Paint => Item<PaintIDs.IDs>(RewardType.Paint, slug, "PaintIDs.IDs"),
            ServerRewardType.Tyre => Item<WheelIDs.IDs>(RewardType.Tyre, slug, "WheelIDs.IDs"),
            _ => (RewardType.Coins, 0),
        };
    }

    static (RewardType, int) Item<T>(RewardType reward, string slug, string enumName) where T : struct, Enum
    {
        if (TryParseMember(slug, out T id) && Enum.IsDefined(id)) return (reward, Convert.ToInt32(id, CultureInfo.InvariantCulture));
        Log.Error("Cannot parse value \"" + slug + "\" to " + enumName + " enum. Falling back to 100x coins reward.");
        return (RewardType.Coins, FallbackCoins);
    }

    /// <summary>A member's name (case-sensitive) or a decimal number; a number need not name a member.</summary>
    static bool TryParseMember<T>(string text, out T value) where T : struct, Enum
    {
        if (RewardLimits.TryParseName(text, out value)) return true;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            value = (T)Enum.ToObject(typeof(T), number);
            return true;
        }
        return false;
    }

    static int Quantity(double? quantity)
    {
        double value = quantity ?? 0;
        if (value is >= 0 and <= RewardLimits.MaxAmount) return (int)value;
        int clamped = value < 0 ? 0 : RewardLimits.MaxAmount;
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"ServerGiftChecker:: Get Gifts: a quantity of {value} is outside 0..{RewardLimits.MaxAmount}; it counts as {clamped}"));
        return clamped;
    }

    /// <summary>The server's text, or the default for none or "null"; cut to a length the inbox card can show.</summary>
    static string Shown(string? text, string fallback, int maxLength)
    {
        if (text == null || text.Equals("null", StringComparison.OrdinalIgnoreCase)) return fallback;
        return Shorten(text, maxLength);
    }

    static string Shorten(string text, int maxLength) => text.Length <= maxLength ? text : text[..maxLength];

    static bool IsUsableUserId(string id)
    {
        if (id.Length is 0 or > MaxUserIdLength) return false;
        foreach (char c in id)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }

    /// <summary>The region of the desktop's locale ("en_GB.UTF-8" gives "GB"); "ZZ", the unknown region, when it has none.</summary>
    static string RegionCode()
    {
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var locale = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(locale)) continue;
            int underscore = locale.IndexOf('_');
            if (underscore >= 0 && locale.Length >= underscore + 3 && char.IsAsciiLetter(locale[underscore + 1]) && char.IsAsciiLetter(locale[underscore + 2]))
                return locale.Substring(underscore + 1, 2).ToUpperInvariant();
            break;
        }
        return "ZZ";
    }

    void SetState(CheckState next) => state = next;
}
