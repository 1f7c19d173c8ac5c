using System.Numerics;
using Haulzig.Replays;
using Haulzig.Session;
using Haulzig.PlayerData;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Replays;

/// <summary>Small made-up runs for the replay tests: checkpoints at 10 s and 20 s, the finish at 30 s.</summary>
public static class ReplayFixtures
{
    public static readonly ReplayStamp Stamp = new("0.1.0", "1/0.02/2/2.0", "beach-view-1", "ABCDEF", CarIDs.Buggy, "123456");

    public static ReplayFile Run(float cp1 = 10f, float cp2 = 20f, float finish = 30f, ReplayStamp? stamp = null)
    {
        const float step = 0.02f;
        int steps = (int)(finish / step) + 150;
        var go = new StepInput(GameState.Playing, AccelerationState.Accelerate, LeanState.Left, false, false).Packed;
        var poses = new ReplayPose[steps / ReplayFile.PoseEverySteps + 1];
        for (int i = 0; i < poses.Length; i++)
            poses[i] = new ReplayPose(new Vector3(i * 0.5f, 1f + MathF.Sin(i * 0.1f), 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * 0.05f));
        return new ReplayFile
        {
            stamp = stamp ?? Stamp,
            driver = "You",
            seed = 42,
            stepSeconds = step,
            stepCount = steps,
            recordedUtcTicks = new DateTime(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc).Ticks,
            finish = new ReplaySplit(steps - 1, finish, 99),
            changes = [new InputChange(0, new StepInput(GameState.Death, AccelerationState.Neutral, LeanState.Neutral, false, false).Packed), new InputChange(150, go), new InputChange(400, (byte)(go ^ 0x40))],
            pauseSteps = [300],
            splits = [new ReplaySplit(650, cp1, 11), new ReplaySplit(1150, cp2, 22)],
            poses = poses,
        };
    }
}
