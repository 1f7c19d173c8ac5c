using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;
using Haulzig.Vehicle;

namespace Haulzig.Ui;

/// <summary>
/// The shop's icons, pictures of the real models: a truck in its first paint, the first truck in each
/// paint, and each tyre, drawn one a frame in a studio away from everything else and kept on disk
/// (<see cref="CacheFolder"/>, one file per item and look), so each is drawn once per install. An icon
/// is handed out at once and fills in when its picture is ready.
/// </summary>
public sealed class ItemIconRenderer : Component
{
    public const int Width = 256, Height = 192;
    public const int IconLayer = 9;

    /// <summary>Raised with every change to how icons are drawn, so old pictures are drawn again.</summary>
    public const int LookVersion = 1;

    public const string CacheFolder = "icons";

    /// <summary>The studio's camera; disabled, so it draws only when asked.</summary>
    public Camera studioCamera = null!;

    /// <summary>Where the model of the icon being drawn stands.</summary>
    public Transform subjectHolder = null!;

    readonly Dictionary<string, Sprite> _icons = new();
    readonly Queue<(string key, ItemSelectType type, BaseItemData item)> _queue = new();
    GameObject? _subject;
    string? _drawing;
    Action<byte[]>? _onPicture;

    public static ItemIconRenderer? Instance { get; private set; }

    public int waitingCount => _queue.Count + (_drawing != null ? 1 : 0);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The icon of <paramref name="item"/>; blank until its picture is read from disk or drawn.</summary>
    public Sprite? IconFor(ItemSelectType type, BaseItemData item)
    {
        if (type == ItemSelectType.Livery) return null;
        string key = KeyOf(type, item);
        if (_icons.TryGetValue(key, out var known)) return known;
        var icon = new Sprite(UiTexture.FromPixels("icon:" + key, Width, Height, new byte[Width * Height * 4]));
        _icons[key] = icon;
        if (ReadCache(key) is { } cached) icon.texture.SetPixels(cached);
        else _queue.Enqueue((key, type, item));
        return icon;
    }

    public static string KeyOf(ItemSelectType type, BaseItemData item) =>
        type.ToString().ToLowerInvariant() + "-" + item.itemID.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-v" + LookVersion.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string CachePath(string key) => Path.Combine(DataFolder.Path, CacheFolder, key + ".rgba");

    protected override void Update()
    {
        if (_drawing != null || !_queue.TryDequeue(out var job)) return;
        if (!Pose(job.type, job.item))
        {
            Log.Warning("ItemIconRenderer:: nothing to draw for " + job.key);
            return;
        }
        _drawing = job.key;
        _onPicture ??= OnPicture;
        OffscreenRender.Request(studioCamera, Width, Height, _onPicture);
    }

    void OnPicture(byte[] pixels)
    {
        var key = _drawing!;
        _drawing = null;
        if (_subject != null) Objects.Destroy(_subject);
        _subject = null;
        _icons[key].texture.SetPixels(pixels);
        // A headless run hands back stubs, which must never stand in for a picture later.
        if (App.Current is { backend.isHeadless: false }) WriteCache(key, pixels);
    }

    /// <summary>Puts the item's model in the studio and aims the camera at it; false when it has none.</summary>
    bool Pose(ItemSelectType type, BaseItemData item)
    {
        _subject = type switch
        {
            ItemSelectType.Wheels => PoseTyre((WheelData.Data)item),
            ItemSelectType.Paint => PoseTruck(CarData.GetDataForID(CarIDs.Buggy), ((PaintData.Data)item).PaintColour),
            _ => PoseTruck((CarData.Data)item, PaintData.GetDataForID(PaintIDs.Red)?.PaintColour ?? Color.white),
        };
        if (_subject == null) return false;
        ModelBounds.SetLayer(_subject.transform, IconLayer);
        if (!ModelBounds.TryGet(_subject, out var min, out var max)) return false;
        Frame((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f);
        return true;
    }

    GameObject? PoseTruck(CarData.Data? car, Color paint)
    {
        if (car?.Template is not { } template) return null;
        var truck = MenuCarSpawner.SpawnStatue(template, subjectHolder);
        truck.transform.localRotation = Quaternion.Identity;
        if (truck.GetComponent<Car>() is { } body)
        {
            body.SetBodyColour(paint);
            if (WheelData.GetDataForID(WheelIDs.Tyre1) is { } tyres) body.SetCarWheels(tyres.WheelMesh, tyres.WheelMaterial);
        }
        return truck;
    }

    GameObject? PoseTyre(WheelData.Data wheel)
    {
        if (wheel.WheelMesh == null) return null;
        var tyre = new GameObject("Tyre", subjectHolder);
        tyre.transform.localScale = new Vector3(0.45f, 1f, 1f);
        // Side on, turned a little so its tread shows.
        tyre.transform.localRotation = Rotations.Euler(0f, 60f, 0f);
        var renderer = tyre.AddComponent<MeshRenderer>();
        renderer.mesh = wheel.WheelMesh;
        renderer.material = wheel.WheelMaterial;
        return tyre;
    }

    /// <summary>A three-quarter view from the front left.</summary>
    void Frame(Vector3 centre, float radius)
    {
        var look = Rotations.Euler(18f, 35f, 0f);
        // The bounding sphere is generous for a long, low truck: closer than it keeps the icon full.
        float distance = 0.8f * radius / MathF.Sin(studioCamera.fieldOfView * 0.5f * MathF.PI / 180f);
        var t = studioCamera.transform;
        t.rotation = look;
        t.position = centre - Vector3.Transform(Vector3.UnitZ, look) * distance;
    }

    // The file: "HZIC", width and height as 32-bit integers, then the RGBA pixels.
    static readonly byte[] Magic = "HZIC"u8.ToArray();
    const int HeaderBytes = 12;

    static byte[]? ReadCache(string key)
    {
        var path = CachePath(key);
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length == HeaderBytes + Width * Height * 4 && bytes.AsSpan(0, 4).SequenceEqual(Magic)
                && BitConverter.ToInt32(bytes, 4) == Width && BitConverter.ToInt32(bytes, 8) == Height)
                return bytes[HeaderBytes..];
            Log.Warning("ItemIconRenderer:: '" + path + "' is not an icon of this game; drawing it again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("ItemIconRenderer:: could not read '" + path + "': " + e.Message);
        }
        return null;
    }

    static void WriteCache(string key, byte[] pixels)
    {
        var path = CachePath(key);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = new byte[HeaderBytes + pixels.Length];
            Magic.CopyTo(bytes, 0);
            BitConverter.TryWriteBytes(bytes.AsSpan(4), Width);
            BitConverter.TryWriteBytes(bytes.AsSpan(8), Height);
            pixels.CopyTo(bytes, HeaderBytes);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("ItemIconRenderer:: could not keep '" + path + "': " + e.Message);
        }
    }
}
