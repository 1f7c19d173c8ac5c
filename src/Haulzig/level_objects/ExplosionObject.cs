using Haulzig.Audio;
using Haulzig.Cameras;
using Haulzig.Levels;
using Haulzig.Platform.Content;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Services;

namespace Haulzig.LevelObjects;

/// <summary>
/// Blows an object of the level away when a trigger fires it: the object disappears in a burst of
/// particles with a bang, a camera shake and a rumble. The level record brings the object back after a respawn.
/// </summary>
public sealed class ExplosionObject : Component, IResettable
{
    const float VibrationSeconds = 0.05f;
    const int VibrationStrength = 150;

    public ParticleSystem? explosionParticles;

    /// <summary>Shown until the explosion, hidden by it.</summary>
    [RequiredField]
    public GameObject? objectToExplode;

    /// <summary>Exploded since the last reset.</summary>
    public bool HasExploded { get; private set; }

    protected override void Start() => Arm();

    public void ResetComponent() => Arm();

    public void Explode()
    {
        HasExploded = true;
        LevelObjectLog.Fired(this);
        explosionParticles?.Play();
        objectToExplode?.SetActive(false);
        GameAudioPlayer.PlayExplosion();
        CameraController.Instance?.ShakeCamera();
        VibrationController.Vibrate(VibrationSeconds, VibrationStrength);
    }

    void Arm()
    {
        HasExploded = false;
        if (explosionParticles == null)
        {
            Log.Error($"ExplosionObject:: Cannot find explosionParticles! ({gameObject.name})");
        }
        else
        {
            explosionParticles.Stop(withChildren: true);
            explosionParticles.Clear(withChildren: true);
        }
        objectToExplode?.SetActive(true);
    }
}
