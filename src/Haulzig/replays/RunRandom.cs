using Haulzig.Platform.Maths;

namespace Haulzig.Replays;

/// <summary>
/// The random source of what a run simulates (a mover's random start), seeded at the start of every run
/// with a seed the replay keeps. Looks (camera shake, particles) draw from the shared source instead, so
/// how many frames a run drew cannot move what it simulates.
/// </summary>
public static class RunRandom
{
    /// <summary>The run's source; seeded by <see cref="Begin"/>.</summary>
    public static RandomSource Source { get; } = new(0);

    /// <summary>The seed of the run under way.</summary>
    public static int Seed { get; private set; }

    /// <summary>Restarts the source for a run.</summary>
    public static void Begin(int seed)
    {
        Seed = seed;
        Source.Seed(seed);
    }

    /// <summary>A fresh seed for a run the player starts.</summary>
    public static int NewSeed() => Random.Shared.Next();
}
