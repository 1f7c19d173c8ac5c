namespace Haulzig.Vehicle;

public sealed partial class VehicleFile
{
    /// <summary>One axle: a left and a right wheel on a spring.</summary>
    public sealed class Axle
    {
        /// <summary>Position along the vehicle's forward axis.</summary>
        public float z;

        /// <summary>Height of the suspension's attach point above the chassis bottom.</summary>
        public float rootY = 0.4f;

        /// <summary>Distance between the left and the right wheel.</summary>
        public float track = 1.8f;

        /// <summary>
        /// Wheel size, metres. The ray model reads it as its wheel radius (its wheel centre sits half of
        /// it above the road, so it draws as the tyre's diameter); the wheel-force model as the true radius.
        /// </summary>
        public float radius = 1f;

        /// <summary>Spring travel, metres.</summary>
        public float travel = 1f;

        /// <summary>Spring force at full compression, newtons.</summary>
        public float stiffness = 30000f;

        /// <summary>Damper force per unit of compression change per second.</summary>
        public float damping = 1000f;

        /// <summary>Wheel-force model: the wheels of this axle are driven.</summary>
        public bool powered = true;

        /// <summary>Wheel-force model: brake force per kilogram of vehicle mass.</summary>
        public float brakeForce = 4f;

        /// <summary>Wheel-force model: share (0..1) of the sliding velocity cancelled each step.</summary>
        public float grip = 0.1f;

        /// <summary>Wheel-force model: share (0..1) of the longitudinal friction kept while coasting.</summary>
        public float rolling = 0.01f;
    }
}
