/*
 * Encodes a fixture run with ReplayCodec and decodes it again, either untouched or after its bytes
 * were damaged. The library test puts a cut file on disk and expects a null result plus a log
 * line. The remaining tests cover the one-byte form of a step's input and the comparison of stamps
 * that decides whether a replay is stale.
 */
using Haulzig.Replays;
using Haulzig.Session;
using Haulzig.PlayerData;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Replays;

/// <summary>Replay files written and read back, and damaged ones: each gives a reason and never an exception.</summary>
public sealed class ReplayFileTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void ARunReadsBackAsItWasWrittenWithPosesToTheMillimetre()
    {
        var run = ReplayFixtures.Run();

        Assert.True(ReplayCodec.TryDecode(ReplayCodec.Encode(run), out var read, out string problem), problem);

        Assert.Equal(run.stamp, read!.stamp);
        Assert.Equal((run.seed, run.stepCount, run.stepSeconds, run.finish, run.recordedUtcTicks), (read.seed, read.stepCount, read.stepSeconds, read.finish, read.recordedUtcTicks));
        Assert.Equal(run.changes, read.changes);
        Assert.Equal(run.pauseSteps, read.pauseSteps);
        Assert.Equal(run.splits, read.splits);
        Assert.Equal(run.poses.Length, read.poses.Length);
        for (int i = 0; i < run.poses.Length; i++)
        {
            // Poses lose precision in the file, so they get a tolerance where the values above
            // must match exactly.
            Assert.InRange((run.poses[i].position - read.poses[i].position).Length(), 0f, 0.001f);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // of 0.9999 allows about 1.6 degrees between the two, and the upper bound leaves room
            // for float rounding.
            Assert.InRange(MathF.Abs(System.Numerics.Quaternion.Dot(run.poses[i].rotation, read.poses[i].rotation)), 0.9999f, 1.0001f);
        }
    }

    [Theory]
    [InlineData(GameState.Playing, AccelerationState.Accelerate, LeanState.Left, false, true)]
    [InlineData(GameState.Death, AccelerationState.Brake, LeanState.Right, true, false)]
    [InlineData(GameState.Paused, AccelerationState.Neutral, LeanState.Neutral, true, true)]
    public void AStepInputPacksIntoOneByteAndBack(GameState state, AccelerationState pedal, LeanState lean, bool reset, bool boost)
    {
        var input = new StepInput(state, pedal, lean, reset, boost);

        Assert.True(StepInput.TryUnpack(input.Packed, out var back));
        Assert.Equal(input, back);
        // Not every byte is a packed input: this one must be refused through the return value.
        Assert.False(StepInput.TryUnpack(0b11, out _));
    }

    /// <summary>
    /// Each row holds a name, the damage done to a good file and a part of the expected reason. The
    /// garbage bytes wrap at 256 (i = 7 gives 270, kept as 14), and 400 of them get past the length
    /// check to fail on content. Byte 4 is the layout version and byte 9 belongs to the body
    /// length. The flipped bit has an empty reason because its wording is left open.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "empty", _ => [], "too short for a replay" },
        { "truncated header", b => b[..10], "too short for a replay" },
        { "truncated body", b => b[..(b.Length / 2)], "cut short" },
        { "garbage", _ => [.. Enumerable.Range(0, 400).Select(i => (byte)(i * 37 + 11))], "not a replay" },
        { "another file's text", _ => "{\"levelName\": \"not a replay\"}"u8.ToArray(), "not a replay" },
        { "newer layout", b => WithByte(b, 4, 9), "layout version 9, this game reads 1" },
        { "a flipped bit in the body", b => WithByte(b, b.Length - 3, (byte)(b[^3] ^ 0x10)), "" },
        { "a body length past any replay", b => WithByte(b, 9, 0x7F), "its header gives a body of" },
    };

    /// <summary>
    /// Works on a clone, so the caller's array keeps its bytes.
    /// </summary>
    static byte[] WithByte(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsRefusedWithAReason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var bytes = damage(ReplayCodec.Encode(ReplayFixtures.Run()));

        bool read = ReplayCodec.TryDecode(bytes, out var file, out string problem);

        Assert.False(read, what);
        Assert.Null(file);
        Assert.Contains(reason, problem);
        // An empty expected reason is contained in any text, so this line is what demands a
        // message for that row.
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void TheLibraryLeavesADamagedFileOutWithOneLogLineNamingIt()
    {
        var path = _folder.File("broken.replay");
        // Forty bytes are enough to get past the "too short" refusal, so the file fails as "cut
        // short".
        File.WriteAllBytes(path, ReplayCodec.Encode(ReplayFixtures.Run())[..40]);

        Assert.Null(ReplayLibrary.TryLoad(path));

        var line = Assert.Single(_log.Matching("Replays::"));
        Assert.Contains(path, line);
        Assert.Contains("cut short", line);
    }

    [Theory]
    [InlineData("gameVersion", "recorded by version")]
    [InlineData("physicsVersion", "the physics changed")]
    [InlineData("levelHash", "the level was edited since")]
    [InlineData("carId", "it drives vehicle")]
    [InlineData("tuningHash", "the vehicle's tuning changed since")]
    [InlineData("levelId", "it is of level")]
    public void AStampThatDiffersInAnyPartIsStale(string part, string reason)
    {
        var now = ReplayFixtures.Stamp;
        // Each arm changes one part of the current stamp, so the reason found can only come from
        // that part. A part name without an arm of its own falls through to the level id.
        var recorded = part switch
        {
            "gameVersion" => now with { gameVersion = "0.0.9" },
            "physicsVersion" => now with { physicsVersion = "2/0.02/2/2.0" },
            "levelHash" => now with { levelHash = "FEDCBA" },
            "carId" => now with { carId = CarIDs.Tank },
            "tuningHash" => now with { tuningHash = "654321" },
            _ => now with { levelId = "beach-view-2" },
        };

        Assert.Contains(reason, now.StaleReason(recorded));
        // An unchanged copy has to count as current, which gives null and not an empty text.
        Assert.Null(now.StaleReason(now with { }));
    }
}
