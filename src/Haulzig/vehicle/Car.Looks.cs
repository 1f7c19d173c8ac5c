using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

public sealed partial class Car
{
    /// <summary>At least 4: entries 0 and 1 belong to the front axle, 2 and 3 to the rear axle.</summary>
    public TrailRenderer?[] skidMarks = [];

    /// <summary>Boost flame.</summary>
    public ParticleSystem? nitroParticles;

    /// <summary>Wreck smoke and fire.</summary>
    public ParticleSystem? deathParticles;

    /// <summary>The painted material; the second one is optional.</summary>
    public Material? bodyMaterial;
    public Material? secondaryBodyMaterial;

    bool AreTyresSlipping => Suspension.AfterFlightSlipperyTiresTime > 0f || Suspension.SwitchDirectionSlippyTyres > 0f || shouldSwitchLane;

    /// <summary>Paints the body.</summary>
    public void SetBodyColour(Color colour)
    {
        if (bodyMaterial != null) bodyMaterial.color = colour;
        if (secondaryBodyMaterial != null) secondaryBodyMaterial.color = colour;
    }

    /// <summary>Puts a tyre look on the four wheel models.</summary>
    public void SetCarWheels(Mesh? mesh, Material? material)
    {
        var suspension = Suspension;
        Fit(suspension.frontAxle.wheelVisualLeft, mesh, material);
        Fit(suspension.frontAxle.wheelVisualRight, mesh, material);
        Fit(suspension.rearAxle.wheelVisualLeft, mesh, material);
        Fit(suspension.rearAxle.wheelVisualRight, mesh, material);
    }

    static void Fit(GameObject? wheel, Mesh? mesh, Material? material)
    {
        var renderer = wheel?.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer == null) return;
        renderer.mesh = mesh;
        renderer.material = material;
    }

    void UpdateSkidMarks()
    {
        if (skidMarks.Length < 4) return;
        bool slipping = AreTyresSlipping;
        var suspension = Suspension;
        SwitchPair(0, slipping && suspension.frontAxle.IsOnGround);
        SwitchPair(2, slipping && suspension.rearAxle.IsOnGround);
    }

    void SwitchPair(int first, bool emit)
    {
        var lead = skidMarks[first];
        if (lead == null || lead.emitting == emit) return;
        lead.emitting = emit;
        var partner = skidMarks[first + 1];
        if (partner != null) partner.emitting = emit;
    }

    void PlayNitro() => nitroParticles?.Play(withChildren: true);

    void StopNitro() => nitroParticles?.Stop(withChildren: true);

    void PlayDeathEffects() => deathParticles?.Play(withChildren: true);

    void StopDeathEffects()
    {
        if (deathParticles == null) return;
        deathParticles.Stop(withChildren: true);
        deathParticles.Clear(withChildren: true);
    }

    /// <summary>
    /// Gives this truck painted materials of its own: copies share the template's, and painting one
    /// would repaint the template and every other copy with it.
    /// </summary>
    void OwnPaintMaterials()
    {
        if (bodyMaterial == null && secondaryBodyMaterial == null) return;
        var renderers = gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        bodyMaterial = Repoint(renderers, bodyMaterial);
        secondaryBodyMaterial = Repoint(renderers, secondaryBodyMaterial);
    }

    static Material? Repoint(MeshRenderer[] renderers, Material? shared)
    {
        if (shared == null) return null;
        var own = new Material(shared.color, shared.name)
        {
            emissive = shared.emissive,
            transparent = shared.transparent,
            useVertexColors = shared.useVertexColors,
            receiveShadows = shared.receiveShadows,
        };
        foreach (var renderer in renderers)
            if (renderer.material == shared) renderer.material = own;
        return own;
    }
}
