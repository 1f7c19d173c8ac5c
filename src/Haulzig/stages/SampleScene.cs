/*
 * Builds the stage wholly from code, with generated meshes and coloured materials.
 * BuildSampleScene runs the Add methods one after another; they pass nothing to each other and put
 * their objects at fixed world positions around the origin. Solid shapes go through AddRenderer,
 * which hands back the object so the caller can turn it or give it components. Once built,
 * movement comes from components on the objects, such as Spinner and Orbiter.
 */
using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Stages;

/// <summary>
/// A small sunny stage for the platform: a field, a ramp, crates, a few shapes and trees, smoke,
/// a trail, under a soft sky. Logs key presses and clicks (see <see cref="InputEcho"/>).
/// </summary>
public static class SampleScene
{
    public const string Name = "Sample";

    public static void BuildSampleScene(Scene scene)
    {
        // Runs before AddSun, which writes RenderSettings.sun; a reset after it could undo that.
        RenderSettings.Reset();
        AddCamera();
        AddSun();
        AddRenderer("Ground", SampleGround.Build(), new Material(Color.white, "Grass"), Vector3.Zero);
        AddShapes();
        AddTrees();
        AddSmoke(new Vector3(-6.5f, 3.2f, 6f));
        AddTrail();
        new GameObject("Input Echo").AddComponent<InputEcho>();
        AddUi();
    }

    /// <summary>A title card in the top-left corner and a button bottom-right that logs its clicks.</summary>
    static void AddUi()
    {
        var canvas = UiFactory.Canvas("Sample UI");
        var card = UiFactory.Image(canvas.transform, "Title Card", Color.FromHex("#1E2A4A").WithAlpha(0.85f), cornerRadius: 28f);
        // Offsets run from the anchored corner with y pointing up, so the inset is (40, -40) here
        // and (-40, 40) for the bottom-right button.
        card.rect.Place(UiAnchor.TopLeft, new Vector2(40f, -40f), new Vector2(560f, 120f));
        card.shadow = true;
        var label = UiFactory.Text(card.transform, "Label", "Haulzig <color=#FFD23F>sample stage</color>", 44f);
        label.bold = true;
        label.rect.Fill(24f, 0f, 24f, 0f);

        var button = UiFactory.Button(canvas.transform, "Sample Button", "PRESS ME", Color.FromHex("#2EC27E"));
        button.rect.Place(UiAnchor.BottomRight, new Vector2(-40f, 40f), new Vector2(360f, 110f));
        button.BindKey(Key.Space);
        // A left click on the button gives two log lines, this one and InputEcho's click position.
        button.onClick += () => Log.Info("sample button clicked");
    }

    static void AddCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // From 4.2 up and tilted 13 degrees down, the centre of the view meets flat ground about
        // 18 units ahead, near z = 4, among the shapes.
        go.transform.SetPositionAndRotation(new Vector3(0f, 4.2f, -14f), Pitch(13f));
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 600f;
    }

    static void AddSun()
    {
        var go = new GameObject("Sun");
        // The right-hand rotation applies first: the light is tilted 44 degrees down, then turned
        // about the vertical, which keeps that tilt. Swapping the factors would change its height
        // in the sky.
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(58f)) * Pitch(44f);
        var sun = go.AddComponent<Light>();
        sun.intensity = 1.05f;
        RenderSettings.sun = sun;
    }

    static void AddShapes()
    {
        var orange = new Material(Color.FromHex("#F28C28"), "Ramp");
        var wood = new Material(Color.FromHex("#B9834E"), "Crate");
        var red = new Material(Color.FromHex("#E5483F"), "Red");
        var blue = new Material(Color.FromHex("#3F7FD9"), "Barrel");
        var yellow = new Material(Color.FromHex("#F5C842"), "Yellow");
        var stone = new Material(Color.FromHex("#9AA3A8"), "Stone");

        // Positions are mesh centres, so y is half the height for a shape standing on the ground:
        // 0.8 for this 1.6 high ramp, 0.65 for a 1.3 high barrel. This relies on SampleGround
        // being flat at 0 within 22 units of the middle.
        var ramp = AddRenderer("Ramp", Meshes.Wedge(new Vector3(4f, 1.6f, 6f)), orange, new Vector3(0.5f, 0.8f, 2f));
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(-25f));
        var crate = Meshes.Box();
        AddRenderer("Crate", crate, wood, new Vector3(-4.5f, 0.5f, -1f));
        AddRenderer("Crate", crate, wood, new Vector3(-3.4f, 0.5f, -0.6f));
        // Rests across the two crates below: one unit higher, with x between theirs.
        AddRenderer("Crate", crate, wood, new Vector3(-4f, 1.5f, -0.8f));
        AddRenderer("Ball", Meshes.Sphere(0.9f, 14, 9), red, new Vector3(5f, 0.9f, -1.5f));
        AddRenderer("Barrel", Meshes.Cylinder(0.5f, 1.3f, 10), blue, new Vector3(3.2f, 0.65f, -3.5f));
        AddRenderer("Barrel", Meshes.Cylinder(0.5f, 1.3f, 10), blue, new Vector3(4.1f, 0.65f, -4.1f));
        AddRenderer("Post", Meshes.Capsule(0.35f, 2.2f, 10, 3), yellow, new Vector3(-1.8f, 1.1f, -4.5f));
        // Centred at 0.4 with a radius of 1.6, so most of its lower half is buried.
        AddRenderer("Rock", Meshes.Sphere(1.6f, 7, 5), stone, new Vector3(9f, 0.4f, 8f));

        var spinning = AddRenderer("Spinning Box", Meshes.Box(new Vector3(1.2f, 1.2f, 1.2f)), new Material(Color.FromHex("#C768D8"), "Violet"), new Vector3(-7f, 2.2f, 2f));
        spinning.AddComponent<Spinner>();
        var glass = new Material(Color.FromHex("#7FD3FF").WithAlpha(0.45f), "Glass") { transparent = true };
        AddRenderer("Glass Block", Meshes.Box(new Vector3(1.5f, 2f, 0.3f)), glass, new Vector3(2.4f, 1f, -6.5f));
    }

    static void AddTrees()
    {
        var trunk = new Material(Color.FromHex("#7A5232"), "Trunk");
        var leaves = new Material(Color.FromHex("#2F8F46"), "Leaves");
        var trunkMesh = Meshes.Cylinder(0.25f, 2f, 6);
        var crown = Meshes.Sphere(1.3f, 6, 4);
        // The spots stay within 22 units of the middle, where the ground is at 0; further out the
        // trunks could be buried by the rolling field.
        var spots = new[] { new Vector3(-12f, 0f, 10f), new Vector3(-9f, 0f, 16f), new Vector3(11f, 0f, 14f), new Vector3(14f, 0f, 6f), new Vector3(-15f, 0f, 3f) };
        foreach (var spot in spots)
        {
            AddRenderer("Trunk", trunkMesh, trunk, spot + new Vector3(0f, 1f, 0f));
            // The crown reaches down to about 2.8 - 1.3 = 1.5, overlapping the top of the 2 high
            // trunk so no gap shows.
            AddRenderer("Crown", crown, leaves, spot + new Vector3(0f, 2.8f, 0f));
        }
    }

    static void AddSmoke(Vector3 position)
    {
        // The given position is the chimney's mouth. Its centre lies half of 3.2 below, so with y
        // = 3.2 it stands on the ground and the smoke starts at its top.
        AddRenderer("Chimney", Meshes.Cylinder(0.4f, 3.2f, 8), new Material(Color.FromHex("#8C6E5D"), "Brick"), position - new Vector3(0f, 1.6f, 0f));
        var go = new GameObject("Smoke");
        go.transform.SetPositionAndRotation(position, Pitch(-90f));
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.emissionRate = 14f;
        // With 14 particles a second, about 14 * 3.5 = 49 are alive at once.
        smoke.startLifetime = 3.5f;
        smoke.startSpeed = 1.2f;
        smoke.startSize = 0.7f;
        smoke.coneAngle = 14f;
        smoke.gravityModifier = -0.03f;
        smoke.startColor = new Color(0.92f, 0.92f, 0.95f, 0.75f);
        smoke.colorOverLifetime = new Gradient(Color.white, Color.white.WithAlpha(0f));
        smoke.sizeOverLifetime = new Curve(0.6f, 2.4f);
        smoke.prewarm = true;
        smoke.randomSeed = 11;
    }

    static void AddTrail()
    {
        var go = AddRenderer("Orbiting Light", Meshes.Sphere(0.18f, 8, 6), new Material(Color.white, "Glow") { emissive = new Color(1f, 0.8f, 0.3f) }, Vector3.Zero);
        // Orbiter sets the position in each update, so the zero position above is only a start.
        // Its default 4 seconds a turn make the 0.9 second trail cover a little under a quarter of
        // the circle.
        go.AddComponent<Orbiter>().center = new Vector3(0.5f, 2.8f, 2f);
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.9f;
        trail.widthMultiplier = 0.3f;
        trail.colorGradient = new Gradient(new Color(1f, 0.85f, 0.35f, 0.9f), new Color(1f, 0.4f, 0.1f, 0f));
    }

    static GameObject AddRenderer(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return go;
    }

    /// <summary>Tilts forward down by <paramref name="degrees"/> (negative tilts up).</summary>
    static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(degrees));

    static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
