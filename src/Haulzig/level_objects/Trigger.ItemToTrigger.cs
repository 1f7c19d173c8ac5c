using System.Numerics;
using Haulzig.Platform.Animation;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

public partial class Trigger
{
    /// <summary>One thing a trigger drives: its kind, its target, what firing does, and the state captured when the trigger started.</summary>
    [Serializable]
    public sealed class ItemToTrigger
    {
        public ItemType type;
        public Rigidbody? rigidBody;
        public HingeJointCustom? hingeJoint;
        public ParticleSystem? particles;
        public AnimationPlayer? animation;
        public MovementObject? movement;
        public ExplosionObject? explosion;
        public SpinObject? spin;
        public GameObject? activateObject;
        public EmitterObject? emitterObject;
        public TreadmillZoneObject? treadmillZone;
        public ConstantForce? constantForce;
        public OnTriggerStateChangeType stateChange;

        /// <summary>Seconds to wait before firing, in sequential mode.</summary>
        public float delay;

        public bool startedKinematic;
        public bool startedActive;
        public bool startedParticlesPlaying;
        public bool startedAnimPlaying;
        public bool startedConstantForce;

        /// <summary>World position of the rigid body when the trigger started.</summary>
        public Vector3 startedPos;

        /// <summary>World rotation of the rigid body when the trigger started.</summary>
        public Quaternion startedRot = Quaternion.Identity;

        public Trigger? thisTrigger;

        /// <summary>Captures what a reset restores. A particle item without its effect is a level fault, logged here once.</summary>
        public void GetInitialValues(Trigger _thisTriggerReference)
        {
            thisTrigger = _thisTriggerReference;
            switch (type)
            {
                case ItemType.RigidBody when rigidBody != null:
                    startedKinematic = rigidBody.isKinematic;
                    startedPos = rigidBody.transform.position;
                    startedRot = rigidBody.transform.rotation;
                    break;
                case ItemType.ParticleSystem:
                    if (particles == null) Log.Error($"LevelDesign:: Trigger [{_thisTriggerReference.gameObject.name}]: Particles are null!");
                    else startedParticlesPlaying = particles.isPlaying;
                    break;
                case ItemType.Animation when animation != null:
                    startedAnimPlaying = animation.isPlaying;
                    break;
                case ItemType.Activate when activateObject != null:
                    startedActive = activateObject.activeSelf;
                    break;
                case ItemType.ConstantForce when constantForce != null:
                    startedConstantForce = constantForce.enabled;
                    break;
            }
        }

        /// <summary>Fires the item: the "on" action for Activate, the "off" action for Deactivate and Reset. A missing target does nothing.</summary>
        public void Trigger()
        {
            if (stateChange == OnTriggerStateChangeType.None) return;
            bool on = stateChange == OnTriggerStateChangeType.Activate;
            switch (type)
            {
                case ItemType.RigidBody:
                    if (rigidBody != null) SetKinematic(rigidBody, !on);
                    break;
                case ItemType.HingeJoint:
                    if (on) hingeJoint?.Play();
                    else hingeJoint?.Stop();
                    break;
                case ItemType.ParticleSystem:
                    if (on) particles?.Play();
                    else particles?.Stop();
                    break;
                case ItemType.Animation:
                    if (on) animation?.Play();
                    else animation?.Stop();
                    break;
                case ItemType.Movement:
                    if (on) movement?.Play();
                    else if (stateChange == OnTriggerStateChangeType.Reset) movement?.ResetMovement();
                    else movement?.Stop();
                    break;
                case ItemType.Explosion:
                    if (on) explosion?.Explode();
                    break;
                case ItemType.Spin:
                    if (on) spin?.Play();
                    else spin?.Stop();
                    break;
                case ItemType.Activate:
                    activateObject?.SetActive(on);
                    break;
                case ItemType.Emitter:
                    if (on) emitterObject?.Play();
                    else emitterObject?.Stop();
                    break;
                case ItemType.TreadmillZone:
                    if (on) treadmillZone?.Play();
                    else treadmillZone?.Stop();
                    break;
                case ItemType.ConstantForce:
                    if (constantForce != null) constantForce.enabled = on;
                    break;
            }
        }

        /// <summary>
        /// Restores the captured state. Hinges, movers, explosions, spinners and emitters are left alone:
        /// the level record resets movers, spinners and explosions itself, and hinges and emitters stay as they are.
        /// </summary>
        public void ResetComponent()
        {
            switch (type)
            {
                case ItemType.RigidBody when rigidBody != null:
                    // A teleport, not a sweep: a bridge that fell far would otherwise fly back through whatever stands in the way.
                    rigidBody.velocity = Vector3.Zero;
                    rigidBody.angularVelocity = Vector3.Zero;
                    rigidBody.position = startedPos;
                    rigidBody.rotation = startedRot;
                    SetKinematic(rigidBody, startedKinematic);
                    break;
                case ItemType.ParticleSystem when particles != null:
                    if (startedParticlesPlaying)
                    {
                        particles.Play();
                        break;
                    }
                    particles.Stop(withChildren: true);
                    particles.Clear(withChildren: true);
                    break;
                case ItemType.Animation when animation != null:
                    if (startedAnimPlaying) animation.Play();
                    else animation.Stop();
                    break;
                case ItemType.Activate when activateObject != null:
                    activateObject.SetActive(startedActive);
                    break;
                case ItemType.TreadmillZone:
                    treadmillZone?.ResetObject();
                    break;
                case ItemType.ConstantForce when constantForce != null:
                    constantForce.enabled = startedConstantForce;
                    break;
            }
        }

        static void SetKinematic(Rigidbody body, bool kinematic)
        {
            body.isKinematic = kinematic;
            if (!kinematic) body.WakeUp();
        }
    }
}
