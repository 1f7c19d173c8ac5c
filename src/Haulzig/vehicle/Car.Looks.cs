using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

public sealed partial class Car
{
    /// <summary>One a wheel, front axle first: entries 2i and 2i + 1 are axle i's left and right. Wheels beyond the marks leave none.</summary>
    public TrailRenderer?[] skidMarks = [];

    /// <summary>Boost flame.</summary>
    public ParticleSystem? nitroParticles;

    /// <summary>Wreck smoke and fire.</summary>
    public ParticleSystem? deathParticles;

    /// <summary>The painted material; the second one is optional.</summary>
    public Material? bodyMaterial;
    public Material? secondaryBodyMaterial;

    bool AreTyresSlipping => TyreModel.AfterFlightSlipperyTiresTime > 0f || TyreModel.SwitchDirectionSlippyTyres > 0f || shouldSwitchLane;

    /// <summary>Paints the body.</summary>
    public void SetBodyColour(Color colour)
    {
        if (bodyMaterial != null) bodyMaterial.color = colour;
        if (secondaryBodyMaterial != null) secondaryBodyMaterial.color = colour;
    }

    /// <summary>Puts a tyre look on every wheel model.</summary>
    public void SetCarWheels(Mesh? mesh, Material? material)
    {
        var suspension = TyreModel;
        for (int axle = 0; axle < suspension.AxleCount; axle++)
        {
            Fit(suspension.WheelModel(axle, 0), mesh, material);
            Fit(suspension.WheelModel(axle, 1), mesh, material);
        }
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
        bool slipping = AreTyresSlipping;
        var suspension = TyreModel;
        int axles = Math.Min(suspension.AxleCount, (skidMarks.Length + 1) / 2);
        for (int axle = 0; axle < axles; axle++)
        {
            bool emit = slipping && suspension.IsAxleOnGround(axle);
            Switch(2 * axle, emit);
            Switch(2 * axle + 1, emit);
        }
    }

    void Switch(int index, bool emit)
    {
        if (index >= skidMarks.Length) return;
        var mark = skidMarks[index];
        if (mark != null && mark.emitting != emit) mark.emitting = emit;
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
