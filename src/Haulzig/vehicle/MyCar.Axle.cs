using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

public sealed partial class MyCar
{
    /// <summary>A left and a right wheel, each with its own probe, spring and damper. Positions are local to the vehicle.</summary>
    [Serializable]
    public sealed class Axle
    {
        /// <summary>Distance between the left and the right wheel, metres.</summary>
        public float width = 0.4f;

        /// <summary>x: position along the vehicle's forward axis; y: height of the attach point.</summary>
        public Vector2 offset;

        public float radius = 0.3f;

        /// <summary>Share (0..1) of the sliding velocity cancelled each step.</summary>
        public float laterialFriction = 0.1f;

        /// <summary>Share (0..1) of the longitudinal friction kept while coasting.</summary>
        public float rollingFriction = 0.01f;

        public bool brakeLeft;
        public bool brakeRight;

        /// <summary>Brake force per kilogram of vehicle mass.</summary>
        public float brakeForceMag = 4f;

        /// <summary>Spring force at full compression, newtons.</summary>
        public float stiffness = 8500f;

        /// <summary>Damper force per unit of compression change per second.</summary>
        public float damping = 3000f;

        /// <summary>Spring travel, metres.</summary>
        public float lengthRelaxed = 0.55f;

        public WheelData wheelDataL = new();
        public WheelData wheelDataR = new();

        public float visualScale = 1f;
        public GameObject? wheelVisualLeft;
        public GameObject? wheelVisualRight;

        public bool isPowered;

        /// <summary>Grip factor just after landing.</summary>
        public float afterFlightSlipperyK = 0.02f;

        /// <summary>Grip factor while the brake timer runs.</summary>
        public float brakeSlipperyK = 0.5f;
    }

    /// <summary>The state of one wheel, kept between steps.</summary>
    [Serializable]
    public sealed class WheelData
    {
        public bool isOnGround;

        /// <summary>The nearest hit of the centre probe; left as it was when the probe misses.</summary>
        public Platform.Physics.RaycastHit touchPoint;

        /// <summary>Steering angle, radians; the course has no steering, so it stays 0.</summary>
        public float yawRad;

        public float visualRotationRad;
        public float compression;
        public float compressionPrev;
    }
}
