using Haulzig.Platform.Content;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

/// <summary>Plays an impact effect when anything starts touching its object: dust off a landing pad, sparks off a hammer.</summary>
public sealed class OnCollisionPlayParticles : Component
{
    [RequiredField]
    public ParticleSystem? impactParticles;

    protected override void Start()
    {
        if (impactParticles == null) return;
        impactParticles.playOnAwake = false;
        impactParticles.Stop(withChildren: true);
        impactParticles.Clear(withChildren: true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (impactParticles is not { isPlaying: false }) return;
        impactParticles.Play(withChildren: true);
        LevelObjectLog.Fired(this);
    }
}
