/*
 * Encode builds the whole body in memory first, because the header in front of it carries the
 * body's uncompressed length and hash. TryDecode goes the other way in order of trust: header
 * fields, inflation to exactly that length, the hash, and only then ReadBody. The body has no
 * field names or tags, so WriteBody and ReadBody must handle the same fields in the same order and
 * with the same types. Poses pass through Quantise and ZigZag on the way out, and through UnZigZag
 * and Unquantise on the way in.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Haulzig.Replays;

/// <summary>
/// Writes and reads replay files: a short plain header ("HZRP", the layout version, the body's length
/// and hash) and the body deflated. Input changes are step deltas; poses are millimetres and quaternion
/// parts in 1/32767, each as a delta from the one before, so a minute of driving takes a few kilobytes.
/// Reading never throws: a damaged file gives a reason naming what is wrong.
/// </summary>
public static class ReplayCodec
{
    static readonly byte[] Magic = "HZRP"u8.ToArray();
    /// <summary>
    /// Magic at 0, version at 4, length at 6, hash at 10, so the compressed body starts at byte 18;
    /// TryDecode reads at these same offsets.
    /// </summary>
    const int HeaderBytes = 4 + 2 + 4 + 8;
    /// <summary>
    /// 16 MiB. The length comes from the file and sizes an array before the hash has been checked,
    /// so a damaged value must not ask for gigabytes.
    /// </summary>
    const int MaxBodyBytes = 16 << 20;
    const float MillimetresPerMetre = 1000f;
    const float QuaternionScale = 32767f;

    public static byte[] Encode(ReplayFile file)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true)) WriteBody(w, file);
        var raw = body.ToArray();
        var output = new MemoryStream();
        output.Write(Magic);
        using (var w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((ushort)ReplayFile.FormatVersion);
            // Length and hash are those of the body before compression, which lets the reader size
            // its buffer and check the result of inflating.
            w.Write(raw.Length);
            w.Write(Fnv(raw));
        }
        // The deflate stream writes its last block when disposed, so it has to be closed before
        // the output is copied.
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(raw);
        return output.ToArray();
    }

    /// <summary>The replay in <paramref name="bytes"/>; false with <paramref name="problem"/> saying what is wrong.</summary>
    public static bool TryDecode(byte[] bytes, out ReplayFile? file, out string problem)
    {
        file = null;
        if (bytes.Length < HeaderBytes) return Fail(out problem, $"it is {bytes.Length} bytes, too short for a replay");
        if (!bytes.AsSpan(0, 4).SequenceEqual(Magic)) return Fail(out problem, "it is not a replay (no HZRP header)");
        int version = BitConverter.ToUInt16(bytes, 4);
        if (version != ReplayFile.FormatVersion) return Fail(out problem, $"it has layout version {version}, this game reads {ReplayFile.FormatVersion}");
        int length = BitConverter.ToInt32(bytes, 6);
        ulong hash = BitConverter.ToUInt64(bytes, 10);
        if (length < 0 || length > MaxBodyBytes) return Fail(out problem, $"its header gives a body of {length} bytes");
        var raw = new byte[length];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(bytes, HeaderBytes, bytes.Length - HeaderBytes), CompressionMode.Decompress);
            int read = 0;
            // One Read may return fewer bytes than asked for, so it repeats until the body is
            // full; 0 means the compressed data ended early.
            while (read < length)
            {
                int n = deflate.Read(raw, read, length - read);
                if (n == 0) break;
                read += n;
            }
            if (read != length) return Fail(out problem, $"it is cut short ({read} of {length} body bytes)");
        }
        catch (InvalidDataException)
        {
            return Fail(out problem, "its body is not valid compressed data");
        }
        if (Fnv(raw) != hash) return Fail(out problem, "its body does not match its hash (damaged)");
        try
        {
            using var r = new BinaryReader(new MemoryStream(raw), Encoding.UTF8);
            // The file is assigned only when ReadBody returns, so it stays null when reading
            // throws; the message of the exception becomes part of the problem.
            file = ReadBody(r);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or ArgumentException or OverflowException or IOException)
        {
            return Fail(out problem, $"its body cannot be read: {e.Message}");
        }
        problem = "";
        return true;
    }

    static bool Fail(out string problem, string why)
    {
        problem = why;
        return false;
    }

    /// <summary>
    /// A change to the order or type of a field here needs the same change in ReadBody, and a new
    /// ReplayFile.FormatVersion so that files of the old layout are refused.
    /// </summary>
    static void WriteBody(BinaryWriter w, ReplayFile f)
    {
        var s = f.stamp;
        w.Write(s.gameVersion);
        w.Write(s.physicsVersion);
        w.Write(s.levelId);
        w.Write(s.levelHash);
        w.Write(s.carId);
        w.Write(s.tuningHash);
        w.Write(f.driver);
        w.Write(f.environment);
        w.Write(f.level);
        w.Write(f.bonusLevel);
        w.Write(f.seed);
        w.Write(f.wheel);
        w.Write(f.paint);
        w.Write(f.stepSeconds);
        w.Write(f.stepCount);
        w.Write(f.recordedUtcTicks);
        WriteSplit(w, f.finish);

        // Changes at steps 0, 40 and 45 are written as 0, 40 and 5; a difference below 128 takes a
        // single byte.
        w.Write7BitEncodedInt(f.changes.Length);
        int last = 0;
        foreach (var change in f.changes)
        {
            w.Write7BitEncodedInt(change.step - last);
            w.Write(change.input);
            last = change.step;
        }
        w.Write7BitEncodedInt(f.pauseSteps.Length);
        last = 0;
        foreach (int step in f.pauseSteps)
        {
            w.Write7BitEncodedInt(step - last);
            last = step;
        }
        w.Write7BitEncodedInt(f.splits.Length);
        foreach (var split in f.splits) WriteSplit(w, split);

        w.Write7BitEncodedInt(f.poses.Length);
        Span<int> previous = stackalloc int[7];
        Span<int> now = stackalloc int[7];
        foreach (var pose in f.poses)
        {
            Quantise(pose, now);
            for (int i = 0; i < 7; i++)
            {
                // The difference is taken between rounded integers, not floats, so the reader's
                // running sums land on the same integers and rounding errors don't add up over the
                // run.
                w.Write7BitEncodedInt(ZigZag(now[i] - previous[i]));
                previous[i] = now[i];
            }
        }
    }

    static ReplayFile ReadBody(BinaryReader r)
    {
        // C# evaluates arguments from left to right, so these reads follow the order in which
        // WriteBody wrote the stamp.
        var stamp = new ReplayStamp(r.ReadString(), r.ReadString(), r.ReadString(), r.ReadString(), r.ReadInt32(), r.ReadString());
        string driver = r.ReadString();
        int environment = r.ReadInt32(), level = r.ReadInt32();
        bool bonus = r.ReadBoolean();
        int seed = r.ReadInt32(), wheel = r.ReadInt32(), paint = r.ReadInt32();
        float stepSeconds = r.ReadSingle();
        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        if (!(stepSeconds > 0f && stepSeconds < 1f)) throw new InvalidDataException($"a physics step of {stepSeconds} s");
        int stepCount = r.ReadInt32();
        if (stepCount < 1) throw new InvalidDataException($"{stepCount} steps");
        long ticks = r.ReadInt64();
        var finish = ReadSplit(r);

        var changes = new InputChange[Count(r, stepCount)];
        int step = 0;
        for (int i = 0; i < changes.Length; i++)
        {
            step += r.Read7BitEncodedInt();
            byte input = r.ReadByte();
            // Steps must rise strictly and stay below stepCount: with 100 steps, 0 to 99 are
            // valid. A sum that overflows to a negative number is caught as well.
            if (step < 0 || step >= stepCount || (i > 0 && step <= changes[i - 1].step)) throw new InvalidDataException($"input change {i} at step {step}");
            if (!StepInput.TryUnpack(input, out _)) throw new InvalidDataException($"input change {i} holds no input ({input})");
            changes[i] = new InputChange(step, input);
        }
        // ReplayDriver.Next uses the first change from its first call without looking at its step,
        // so that change must exist and belong to step 0.
        if (changes.Length == 0 || changes[0].step != 0) throw new InvalidDataException("no input for the first step");
        var pauses = new int[Count(r, stepCount)];
        step = 0;
        // Differences 30, 0 and 12 give pauses at 30, 30 and 42; unlike input changes, pauses may
        // share a step.
        for (int i = 0; i < pauses.Length; i++) pauses[i] = step += r.Read7BitEncodedInt();
        var splits = new ReplaySplit[Count(r, stepCount)];
        for (int i = 0; i < splits.Length; i++) splits[i] = ReadSplit(r);

        // One pose at the start and one for each full PoseEverySteps: 12 steps allow 12 / 5 + 1 =
        // 3 poses.
        var poses = new ReplayPose[Count(r, stepCount / ReplayFile.PoseEverySteps + 1)];
        Span<int> values = stackalloc int[7];
        for (int p = 0; p < poses.Length; p++)
        {
            // The values carry over from pose to pose; clearing them inside the loop would break
            // the chain of differences.
            for (int i = 0; i < 7; i++) values[i] += UnZigZag(r.Read7BitEncodedInt());
            poses[p] = Unquantise(values);
        }
        return new ReplayFile
        {
            stamp = stamp, driver = driver, environment = environment, level = level, bonusLevel = bonus, seed = seed,
            wheel = wheel, paint = paint, stepSeconds = stepSeconds, stepCount = stepCount, recordedUtcTicks = ticks,
            finish = finish, changes = changes, pauseSteps = pauses, splits = splits, poses = poses,
        };
    }

    /// <summary>
    /// Reads a list's length and refuses it before the caller allocates; the limit comes from the
    /// run's own step count.
    /// </summary>
    static int Count(BinaryReader r, int most)
    {
        int count = r.Read7BitEncodedInt();
        if (count < 0 || count > most) throw new InvalidDataException($"a list of {count} (at most {most} fit the run)");
        return count;
    }

    /// <summary>
    /// Seconds and hash keep their exact bits, since ReplayDriver compares both for equality.
    /// </summary>
    static void WriteSplit(BinaryWriter w, in ReplaySplit split)
    {
        w.Write(split.step);
        w.Write(split.seconds);
        w.Write(split.stateHash);
    }

    static ReplaySplit ReadSplit(BinaryReader r) => new(r.ReadInt32(), r.ReadSingle(), r.ReadUInt64());

    /// <summary>
    /// Fills slots 0 to 2 with the position and 3 to 6 with X, Y, Z, W; 1.25 m becomes 1250.
    /// Normalising first keeps each quaternion part within -32767 to 32767.
    /// </summary>
    static void Quantise(in ReplayPose pose, Span<int> into)
    {
        into[0] = (int)MathF.Round(pose.position.X * MillimetresPerMetre);
        into[1] = (int)MathF.Round(pose.position.Y * MillimetresPerMetre);
        into[2] = (int)MathF.Round(pose.position.Z * MillimetresPerMetre);
        var q = Quaternion.Normalize(pose.rotation);
        // q and -q are the same turn; keeping w >= 0 keeps neighbouring keyframes close.
        if (q.W < 0f) q = Quaternion.Negate(q);
        into[3] = (int)MathF.Round(q.X * QuaternionScale);
        into[4] = (int)MathF.Round(q.Y * QuaternionScale);
        into[5] = (int)MathF.Round(q.Z * QuaternionScale);
        into[6] = (int)MathF.Round(q.W * QuaternionScale);
    }

    static ReplayPose Unquantise(ReadOnlySpan<int> v)
    {
        var position = new Vector3(v[0], v[1], v[2]) / MillimetresPerMetre;
        var q = new Quaternion(v[3], v[4], v[5], v[6]);
        // Rounding leaves the length slightly off 1, so it is normalised again; four zeros have no
        // direction and become no rotation.
        q = q.LengthSquared() > 0f ? Quaternion.Normalize(q) : Quaternion.Identity;
        return new ReplayPose(position, q);
    }

    /// <summary>
    /// Maps 0, -1, 1, -2 to 0, 1, 2, 3, so small differences of either sign stay short; a plain
    /// negative number would take five bytes in the 7-bit encoding.
    /// </summary>
    static int ZigZag(int value) => (value << 1) ^ (value >> 31);

    /// <summary>
    /// For 5, the shift gives 2 and the low bit gives -1, and 2 ^ -1 is -3. The unsigned shift
    /// keeps codes with the top bit set correct.
    /// </summary>
    static int UnZigZag(int value) => (int)((uint)value >> 1) ^ -(value & 1);

    /// <summary>
    /// FNV-1a: xor the byte, then multiply, wrapping at 64 bits. It shares its constants with
    /// StateHash, so changing them there makes existing files fail their hash check.
    /// </summary>
    static ulong Fnv(ReadOnlySpan<byte> bytes)
    {
        ulong hash = StateHash.Offset;
        foreach (byte b in bytes) hash = (hash ^ b) * StateHash.Prime;
        return hash;
    }
}
