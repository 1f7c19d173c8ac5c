/*
 * Places trigger zones in a running game and sends bodies through them to check what the zones ask
 * of CameraController. A TriggerProbe coasts from ProbeStart towards +X, and the waits are chosen
 * to catch it inside a zone or beyond it. Viewpoint builds a zone with its own camera placement,
 * and RunUntil steps frames where the moment of a change matters. The tests of the shake setting
 * and of the roll with gravity need no zone.
 */
using System.Numerics;
using Haulzig.Cameras;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Tests.LevelObjects;

namespace Haulzig.Tests.Cameras;

/// <summary>Distance and viewpoint zones in the main scene, entered and left by bodies coasting through them.</summary>
public sealed class CameraZoneTests : IDisposable
{
    /// <summary>
    /// Five metres from a zone at the origin, so outside even the 6 m wide ones, which reach 3 m to
    /// either side.
    /// </summary>
    static readonly Vector3 ProbeStart = new(-5f, 2f, 0f);

    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    static CameraController Rig => CameraController.Instance;

    static Transform Cam => Rig.cameraObject!.transform;

    static CameraReposition Viewpoint(Vector3 at, float width = 1f)
    {
        var zone = TriggerProbe.Volume<CameraReposition>(at);
        zone.GetComponent<Platform.Physics.BoxCollider>()!.size = new Vector3(width, 4f, 4f);
        var view = new GameObject("View " + at.X, zone.transform).transform;
        view.position = at + new Vector3(0f, 20f, -10f);
        zone.repositionLocation = view;
        zone.lerpTime = 0.2f;
        return zone;
    }

    [Theory]
    [InlineData(CameraFOVChangeType.Max, true)]
    [InlineData(CameraFOVChangeType.None, false)]
    public void DistanceZoneSnapsTheCameraWhenTheTruckDrivesIn(CameraFOVChangeType type, bool moves)
    {
        var start = Cam.localPosition;
        TriggerProbe.Volume<CameraFOVChanger>(Vector3.Zero).changeType = type;

        new TriggerProbe(ProbeStart);
        _game.AdvanceSeconds(1f);

        // A Max zone puts the camera 15 m back, so 10 m tells a snap from no snap even if the zoom
        // has begun to ease home.
        Assert.Equal(moves, Vector3.Distance(start, Cam.localPosition) > 10f);
    }

    [Fact]
    public void ViewpointHoldsTheCameraWhileTheTruckIsInsideAndGivesItBackWhenItLeaves()
    {
        var zone = Viewpoint(Vector3.Zero, width: 6f);
        new TriggerProbe(ProbeStart);

        _game.AdvanceSeconds(0.5f);
        Assert.True(zone.alreadyInside);
        Assert.True(Rig.OverridingPosition);
        Assert.True(Vector3.Distance(zone.repositionLocation!.position, Cam.position) < 1e-3f);

        _game.AdvanceSeconds(1f);
        Assert.False(zone.alreadyInside);
        Assert.False(Rig.OverridingPosition);
        Assert.Same(Rig.transform, Cam.parent);
    }

    [Fact]
    public void ASecondTruckColliderEnteringAHoldingZoneDoesNothing()
    {
        var zone = Viewpoint(Vector3.Zero, width: 6f);
        new TriggerProbe(ProbeStart);
        _game.AdvanceSeconds(0.5f);
        var held = Cam.position;

        // Starts inside the 6 m zone, so it enters at once while the first body still holds the
        // camera.
        new TriggerProbe(new Vector3(-2f, 2f, 0f));
        _game.Frames(5);

        Assert.True(zone.alreadyInside);
        Assert.Equal(held, Cam.position);
    }

    [Fact]
    public void OverlappingZonesHandOverAndLeavingTheFirstEndsTheHold()
    {
        var first = Viewpoint(Vector3.Zero, width: 6f);
        // The zones span x from -3 to 3 and from -1 to 5. A body moving towards +X is therefore in
        // both between -1 and 3, and leaves the first while still inside the second.
        var second = Viewpoint(new Vector3(2f, 0f, 0f), width: 6f);
        new TriggerProbe(ProbeStart);

        Assert.True(RunUntil(() => second.alreadyInside, 1f));
        _game.AdvanceSeconds(0.3f);
        Assert.True(Vector3.Distance(second.repositionLocation!.position, Cam.position) < 1e-3f);

        Assert.True(RunUntil(() => !first.alreadyInside, 1f));
        Assert.True(second.alreadyInside);
        Assert.Same(Rig.transform, Cam.parent);
    }

    [Fact]
    public void ARespawnWhileAZoneHoldsSnapsTheCameraBackAndArmsTheZoneAgain()
    {
        var zone = Viewpoint(Vector3.Zero, width: 6f);
        var probe = new TriggerProbe(ProbeStart);
        _game.AdvanceSeconds(0.5f);
        Assert.True(Rig.OverridingPosition);

        // Called while the body is still inside. The flag must clear here, or the next entry would
        // be ignored like that of a second collider.
        zone.ResetComponent();
        Assert.False(zone.alreadyInside);
        Assert.False(Rig.OverridingPosition);
        Assert.Same(Rig.transform, Cam.parent);

        probe.Restart(ProbeStart);
        _game.AdvanceSeconds(0.5f);
        Assert.True(zone.alreadyInside);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShakeFollowsThePlayersSetting(bool shakeOn)
    {
        SaveData.CameraShakeEnabled = shakeOn;
        TempData.GameState = GameState.Playing;

        Rig.ShakeCamera();
        _game.AdvanceSeconds(0.3f);

        Assert.Equal(shakeOn, Rig.ShakeOffset != Vector3.Zero);
    }

    [Fact]
    public void UpsideDownGravityRollsTheCameraOverAndNormalGravityRollsItBack()
    {
        TempData.NormalGravity = false;
        _game.AdvanceSeconds(1.1f);
        Assert.True(Platform.Maths.Rotations.Angle(Platform.Maths.Rotations.Euler(0f, 0f, 180f), Rig.transform.rotation) < 0.5f);

        TempData.NormalGravity = true;
        _game.AdvanceSeconds(0.5f);
        // A half turn takes about 1 s, so after 0.5 s the roll is near 90 degrees; the window
        // allows 10 degrees either way.
        Assert.InRange(Platform.Maths.Rotations.Angle(Quaternion.Identity, Rig.transform.rotation), 80f, 100f);
        _game.AdvanceSeconds(0.6f);
        Assert.True(Platform.Maths.Rotations.Angle(Quaternion.Identity, Rig.transform.rotation) < 0.5f);
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frame, and once
    /// more after the last, so a change in that frame counts. Returns false when the time runs out.
    /// </summary>
    bool RunUntil(Func<bool> condition, float seconds)
    {
        for (float t = 0f; t < seconds; t += GameTestApp.FrameSeconds)
        {
            if (condition()) return true;
            _game.Frames(1);
        }
        return condition();
    }
}
