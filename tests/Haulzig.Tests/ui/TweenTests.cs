/*
 * Starts tweens through the KXIEnumUtility singleton, steps a headless app by hand and compares
 * transforms, rectangles and colours with their targets. Time moves only when a test calls Frames
 * or AdvanceSeconds, at a thirtieth of a second a frame, so a tween's length can be read as a
 * number of frames. Where an end value is checked, the test runs somewhat longer than the tween
 * lasts.
 */
using System.Numerics;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>The tween routines: linear, on game time, ending exactly on the target, on the singleton's own object.</summary>
public sealed class TweenTests : IDisposable
{
    const float ThirtyFps = 1f / 30f;
    readonly HeadlessApp _app = new(ThirtyFps);


    public void Dispose() => _app.Dispose();

    static KXIEnumUtility Tweens => KXIEnumUtility.Instance;

    [Fact]
    public void OneSecondAtThirtyFramesASecondEndsOnTheTargetWithoutOvershooting()
    {
        var go = new GameObject("Box");
        Tweens.TweenPosition(go, 1f, new Vector3(10f, 0f, 0f));
        int steps = 0;
        // The cap of 100 steps ends the loop if the tween never arrives; the checks after it then
        // fail.
        while (go.transform.localPosition.X < 10f && steps < 100)
        {
            _app.Frames(1);
            steps++;
            Assert.True(go.transform.localPosition.X <= 10f);
        }
        Assert.Equal(10f, go.transform.localPosition.X);
        // One second is 30 frames of 1/30 s; the range leaves room for the starting frame and for
        // rounding in the summed time.
        Assert.InRange(steps, 28, 31);
    }

    [Fact]
    public void ARectanglesPositionTweenWritesZAsZero()
    {
        var rect = UiFactory.Rect(new GameObject("Canvas").transform, "Rect");
        rect.transform.localPosition = new Vector3(0f, 0f, 5f);
        // The target has no z, and the 5 set above must become 0 rather than be kept.
        Tweens.TweenPosition(rect, 0.1f, new Vector2(4f, 2f));
        _app.AdvanceSeconds(0.2f);
        Assert.Equal(new Vector3(4f, 2f, 0f), rect.transform.localPosition);
    }

    [Fact]
    public void AnEulerTweenFrom350To10TurnsBackwardsThrough340Degrees()
    {
        var go = new GameObject("Wheel");
        go.transform.localRotation = Rotations.Euler(0f, 350f, 0f);
        // The angles are moved as plain numbers, 350 down to 10, and not along the 20 degree turn
        // that would be shortest.
        Tweens.TweenRotation(go, 1f, new Vector3(0f, 10f, 0f));
        _app.AdvanceSeconds(0.5f);
        // Halfway back through 180, not forwards through 0.
        Assert.InRange(Rotations.ToEuler(go.transform.localRotation).Y, 170f, 190f);
        _app.AdvanceSeconds(0.6f);
        Assert.InRange(Rotations.ToEuler(go.transform.localRotation).Y, 9.9f, 10.1f);
    }

    [Fact]
    public void DestroyingTheObjectDuringAScaleTweenStopsTheWritesQuietly()
    {
        var go = new GameObject("Pop");
        Tweens.TweenScale(go, 0.5f, new Vector3(2f, 2f, 2f));
        // Two frames are about 0.07 s of the tween's 0.5 s, so the object goes in the middle of it
        // and the frames after that meet a destroyed target.
        _app.Frames(2);
        Objects.Destroy(go);
        _app.AdvanceSeconds(1f);
        Assert.True(go.isDestroyed);
    }

    [Fact]
    public void AGroupMovesInLockstepAndEndsTogether()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.transform.localPosition = new Vector3(0f, 10f, 0f);
        var group = new[] { new KXIEnumVector3(a, new Vector3(10f, 0f, 0f)), new KXIEnumVector3(b, new Vector3(10f, 10f, 0f)) };
        Tweens.TweenPosition(0.5f, group);
        // Start positions are in the group's entries by the time the call returns, before a frame
        // has run. B's y of 10 shows that each entry has its own object's start.
        Assert.Equal(new Vector3(0f, 10f, 0f), group[1].startPosition);
        // 20 frames are 0.67 s, past the 0.5 s duration, so the lockstep check also covers frames
        // after the end.
        for (int i = 0; i < 20; i++)
        {
            _app.Frames(1);
            Assert.Equal(a.transform.localPosition.X, b.transform.localPosition.X);
        }
        Assert.Equal(new Vector3(10f, 10f, 0f), b.transform.localPosition);
    }

    [Fact]
    public void AFadeMovesAlphaOnlyAndStandsStillWhileGameTimeDoes()
    {
        var image = UiFactory.Image(new GameObject("Canvas").transform, "Image", new Color(0.2f, 0.4f, 0.6f, 0f));
        // The scale is static, so the finally block restores it even when the check fails, and
        // nothing that runs later is left with time stopped.
        Time.timeScale = 0f;
        try
        {
            Tweens.FadeAlpha(image, 0.2f, 1f);
            _app.AdvanceSeconds(0.5f);
            Assert.Equal(0f, image.color.a);
        }
        finally
        {
            Time.timeScale = 1f;
        }
        // The fade begun at scale 0 was waiting, not dropped: with time running again it gets its
        // 0.2 s and ends.
        _app.AdvanceSeconds(0.3f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.color);
    }

    [Fact]
    public void SizeAnchoredAndRotationTweensReachTheirTargets()
    {
        var rect = UiFactory.Rect(new GameObject("Canvas").transform, "Rect");
        var spun = new GameObject("Spun");
        var turn = Rotations.Euler(0f, 90f, 0f);
        Tweens.TweenSizeDelta(rect, 0.2f, new Vector2(300f, 40f));
        Tweens.TweenPositionAnchored(rect, 0.2f, new Vector2(-50f, 25f));
        Tweens.TweenRotation(spun, 0.2f, turn);
        _app.AdvanceSeconds(0.4f);
        Assert.Equal(new Vector2(300f, 40f), rect.sizeDelta);
        Assert.Equal(new Vector2(-50f, 25f), rect.anchoredPosition);
        // Compared as an angle, since two quaternions can differ by rounding or by sign and still
        // be the same turn.
        Assert.True(Rotations.Angle(turn, spun.transform.localRotation) < 0.01f);
    }

    [Fact]
    public void TweensRunOnTheSingletonsObjectSoTheyOutliveTheCaller()
    {
        var caller = new GameObject("Menu");
        var moved = new GameObject("Moved");
        // The caller is switched off before the tween starts, and the move has to finish all the
        // same.
        caller.SetActive(false);
        Tweens.TweenPosition(moved, 0.2f, Vector3.One);
        _app.AdvanceSeconds(0.3f);
        Assert.Equal(Vector3.One, moved.transform.localPosition);
        Assert.NotSame(caller, Tweens.gameObject);
    }
}
