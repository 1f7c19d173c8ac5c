using System.Numerics;

namespace Haulzig.Replays;

/// <summary>Where the truck was at one keyframe of a replay, for the ghost and the viewer's timeline.</summary>
public readonly record struct ReplayPose(Vector3 position, Quaternion rotation);
