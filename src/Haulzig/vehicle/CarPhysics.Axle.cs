using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

public sealed partial class CarPhysics
{
    /// <summary>
    /// One axle, treated as one wheel pair: a downward ray from the suspension root with a spring
    /// and damper. Positions are in the vehicle's local space.
    /// </summary>
    [Serializable]
    public sealed class Axle
    {
        public Vector3 suspensionRootPos;

        /// <summary>Ray length and spring travel, metres.</summary>
        public float suspensionLength = 1f;

        public float wheelRadius = 1f;

        /// <summary>Spring force at full compression, newtons.</summary>
        public int suspensionStiffness = 30000;

        /// <summary>Damper force per unit of compression change per second.</summary>
        public int suspensionDampening = 1000;

        public GameObject? wheelVisualLeft;
        public GameObject? wheelVisualRight;

        /// <summary>Contact point, or the rest point while the axle is in the air.</summary>
        public Vector3 WheelRayPoint;

        /// <summary>World direction along the ground under this axle.</summary>
        public Vector3 RayNormalForward;

        public Vector3 OrigWheelLeftPos;
        public Vector3 OrigWheelRightPos;
        public float CompressionPrev;
        public float VisualRotationRad;
        public bool IsOnGround;
        public bool IsBraking;

        /// <summary>The moving body under the axle (a lift, a platform), or none on fixed ground.</summary>
        [NonSerialized] public Rigidbody? GroundBody;

        public Vector3 GetRelaxedSuspensionPos => suspensionRootPos - new Vector3(0f, suspensionLength, 0f);
    }
}
