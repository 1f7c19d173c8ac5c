/*
 * Exercises LevelData on small object trees built in code. The Counting components report their
 * resets to ResetRecorder.resets, a static list that the reset tests compare with the expected
 * order. Most levels are made with GameObject.CreateTemplate; the refusal test needs a live one
 * and therefore a HeadlessApp. Add() hangs a child with one component under the root, and the
 * tests then fill the level's lists by hand or let GrabAllComponents gather them.
 */
using System.Numerics;
using Haulzig.Cameras;
using Haulzig.LevelObjects;
using Haulzig.Levels;
using Haulzig.Platform.Scenes;

namespace Haulzig.Tests.Levels;

/// <summary>A level record's own operations: resets after a respawn, the bonus variant, collecting its lists, its start.</summary>
public sealed class LevelDataTests : IDisposable
{
    readonly LogCapture _log = new();

    /// <summary>
    /// The list is static and outlives a test, so entries from an earlier one would otherwise show
    /// up in the comparison.
    /// </summary>
    public LevelDataTests() => ResetRecorder.resets.Clear();

    public void Dispose() => _log.Dispose();

    static T Add<T>(GameObject root, string name, bool active = true) where T : Component, new()
    {
        var child = new GameObject(name, root.transform);
        // The flag is set before the component is added, so with active false the component joins
        // an object that is already inactive.
        child.SetActive(active);
        return child.AddComponent<T>();
    }

    [Fact]
    public void ResetGoesKindByKindInTheFixedOrderThenInListOrder()
    {
        var root = GameObject.CreateTemplate("Level");
        var level = root.AddComponent<LevelData>();
        var triggerA = Add<CountingTrigger>(root, "A");
        var spin = Add<CountingSpin>(root, "S");
        var triggerB = Add<CountingTrigger>(root, "B");
        var zone = Add<CountingCameraReposition>(root, "Z");
        var flip = Add<CountingAntiGravity>(root, "G");
        // B stands before A here although A was created first, which tells list order apart from
        // the order in the tree.
        level.levelTriggers = [triggerB, triggerA];
        level.levelSpins = [spin];
        level.levelCamRepos = [zone];
        level.levelAntiGravs = [flip];

        level.ResetAllComponents();

        // The triggers were assigned first yet are reset last: the order of kinds is fixed in the
        // level and does not follow the assignments.
        Assert.Equal(["AntiGravityObject G", "CameraReposition Z", "SpinObject S", "Trigger B", "Trigger A"], ResetRecorder.resets);
    }

    [Fact]
    public void AbsentListsAndEmptyOrDestroyedEntriesArePassedOver()
    {
        var root = GameObject.CreateTemplate("Level");
        var level = root.AddComponent<LevelData>();
        var gone = Add<CountingSpin>(root, "Gone");
        var kept = Add<CountingSpin>(root, "Kept");
        // The list below still holds a reference to this destroyed object, so the reset has to
        // recognise it as well as the null entry beside it.
        Objects.Destroy(gone.gameObject);
        level.levelSpins = [gone, null!, kept];
        level.levelTriggers = null;
        level.levelAntiGravs = null;

        level.ResetAllComponents();

        Assert.Equal(["SpinObject Kept"], ResetRecorder.resets);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BonusVariantShowsExactlyItsOwnObjects(bool bonus)
    {
        var root = GameObject.CreateTemplate("Level");
        var level = root.AddComponent<LevelData>();
        var bonusOnly = new GameObject("BonusOnly", root.transform);
        var normalOnly = new GameObject("NormalOnly", root.transform);
        // Both objects start in the opposite of the state expected, so the call has to switch each
        // of them. With bonus true, BonusOnly starts hidden and NormalOnly shown.
        bonusOnly.SetActive(!bonus);
        normalOnly.SetActive(bonus);
        level.bonusLevelActiveItems = [bonusOnly, null!];
        level.bonusLevelDisableItems = [normalOnly];

        level.SetIsBonusLevel(bonus);

        Assert.Equal(bonus, bonusOnly.activeSelf);
        Assert.Equal(!bonus, normalOnly.activeSelf);
    }

    [Fact]
    public void GrabbingCollectsEveryKindFromTheDescendantsInactiveOnesIncluded()
    {
        var root = GameObject.CreateTemplate("Level");
        var level = root.AddComponent<LevelData>();
        // The spin sits two levels below the root, so a search of the direct children alone would
        // miss it.
        var section = new GameObject("Section", root.transform);
        var spin = new GameObject("Spin", section.transform).AddComponent<SpinObject>();
        var hidden = Add<Trigger>(root, "Hidden", active: false);
        var pad = Add<BoostPadObject>(root, "Pad");
        var zone = Add<CameraReposition>(root, "Zone");

        Assert.True(level.GrabAllComponents());

        Assert.Equal([spin], level.levelSpins);
        Assert.Equal([hidden], level.levelTriggers);
        Assert.Equal([pad], level.levelBoostPads);
        Assert.Equal([zone], level.levelCamRepos);
        // A kind that does not occur gets an empty list, not null.
        Assert.Empty(level.levelAntiGravs!);
        Assert.Empty(level.levelExplosions!);
        Assert.Empty(level.levelMovements!);
        Assert.Empty(level.levelSeesaws!);
        Assert.Empty(level.levelSwitchLaners!);
    }

    [Fact]
    public void GrabbingIsRefusedOnALiveLevel()
    {
        // The level below is created without a template root while the app runs, which makes it a
        // live one.
        using var test = new HeadlessApp();
        var live = new GameObject("Level");
        var level = live.AddComponent<LevelData>();
        Add<SpinObject>(live, "Spin");

        Assert.False(level.GrabAllComponents());

        // The refused call leaves the list empty although a spin hangs under the level, and it
        // logs its reason once.
        Assert.Empty(level.levelSpins!);
        Assert.Single(_log.Matching("GrabAllComponents runs on level templates only"));
    }

    [Fact]
    public void StartPositionInWorldSpaceFollowsTheRecordsOwnTransform()
    {
        var root = GameObject.CreateTemplate("Level");
        var level = root.AddComponent<LevelData>();
        level.startPosition = new Vector3(1, 2, 0);
        root.transform.localPosition = new Vector3(10, 0, 5);
        root.transform.localRotation = Platform.Maths.Rotations.Euler(0, 90, 0);

        Assert.Equal(new Vector3(1, 2, 0), level.GetStartPosition);
        // The quarter turn about Y takes (1, 2, 0) to (0, 2, -1); adding the position (10, 0, 5)
        // gives (10, 2, 4). The tolerance absorbs the rounding of the rotation.
        var world = level.GetStartPositionWorld;
        Assert.True(Vector3.Distance(new Vector3(10, 2, 4), world) < 1e-4f, $"{world}");
    }
}
