/*
 * Checks clip playback on a small Box/Lid/Spark tree inside a headless app. The tests share one
 * clip from Rise, which lifts the lid and switches the spark on, and differ in what plays it: an
 * AnimationPlayer, a SequencePlayer or copies of a template. Each test starts playback, steps the
 * app's clock by hand and then reads the poses. xUnit makes a new instance for each test case, so
 * each gets its own app, disposed afterwards.
 */
using System.Numerics;
using Haulzig.Platform.Animation;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Animation;

public sealed class AnimationPlayerTests : IDisposable
{
    readonly HeadlessApp _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Over one second the lid's Y goes linearly from 0 to 2. The infinite tangent makes the
    /// spark's track a step: it stays at 0 until the key at 0.5 s, then becomes 1.
    /// </summary>
    static AnimationClip Rise(ClipWrapMode wrap) => new()
    {
        name = "Rise",
        length = 1f,
        wrapMode = wrap,
        tracks =
        {
            new AnimationTrack { path = "Lid", property = AnimatedProperty.LocalPosition, y = AnimationCurve.Linear(0, 0, 1, 2) },
            new AnimationTrack { path = "Lid/Spark", property = AnimatedProperty.Active, x = new AnimationCurve(new Keyframe(0, 0, 0, float.PositiveInfinity), new Keyframe(0.5f, 1)) },
        },
    };

    (AnimationPlayer player, Transform lid, GameObject spark) Build(ClipWrapMode wrap)
    {
        // The object names must match the clip's track paths, which start below the object holding
        // the player: "Lid", then "Lid/Spark".
        var root = new GameObject("Box");
        var lid = new GameObject("Lid", root.transform);
        var spark = new GameObject("Spark", lid.transform);
        var player = root.AddComponent<AnimationPlayer>();
        player.clips.Add(Rise(wrap));
        return (player, lid.transform, spark);
    }

    /// <summary>
    /// At 1.5 s, Once has stopped at the end value 2; Loop has wrapped to 0.5 s and PingPong has
    /// turned back to 0.5 s, both giving Y = 1.
    /// </summary>
    [Theory]
    [InlineData(ClipWrapMode.Once, 1.5f, 2f, false)]
    [InlineData(ClipWrapMode.Loop, 1.5f, 1f, true)]
    [InlineData(ClipWrapMode.PingPong, 1.5f, 1f, true)]
    public void ClipPosesTheTreeByItsWrapMode(ClipWrapMode wrap, float seconds, float expectedY, bool stillPlaying)
    {
        var (player, lid, spark) = Build(wrap);
        Assert.True(player.Play("Rise"));
        _app.AdvanceSeconds(0.2f);
        Assert.False(spark.activeSelf);

        // The 0.2 s already played is subtracted, so the clip's total time equals seconds.
        _app.AdvanceSeconds(seconds - 0.2f);
        Assert.Equal(expectedY, lid.localPosition.Y, 3);
        Assert.Equal(stillPlaying, player.isPlaying);
    }

    [Fact]
    public void ActiveTrackSwitchesObjectsAndUnknownClipIsRefused()
    {
        var (player, _, spark) = Build(ClipWrapMode.Once);
        Assert.False(player.Play("Nope"));
        player.Play("Rise");
        _app.AdvanceSeconds(0.6f);
        Assert.True(spark.activeSelf);
    }

    [Fact]
    public void SequenceRaisesCuesInOrderAndFinishesInRealTimeWhilePaused()
    {
        var root = new GameObject("Intro");
        var lid = new GameObject("Lid", root.transform);
        var sequence = root.AddComponent<SequencePlayer>();
        sequence.clip = Rise(ClipWrapMode.Once);
        sequence.cues.Add(new SequenceCue { name = "logo", time = 0.3 });
        sequence.cues.Add(new SequenceCue { name = "title", time = 0.6 });
        var heard = new List<string>();
        sequence.cueReached += heard.Add;
        bool done = false;
        sequence.finished += () => done = true;

        // With game time stopped, only real time can move the sequence on. The steps reach 0.5 s,
        // between the two cues, then 1.1 s, past the clip's end.
        Time.timeScale = 0f;
        sequence.Play();
        _app.AdvanceSeconds(0.5f);
        Assert.Equal(["logo"], heard);
        _app.AdvanceSeconds(0.6f);
        Assert.Equal(["logo", "title"], heard);
        Assert.True(done);
        Assert.Equal(2f, lid.transform.localPosition.Y, 3);
    }

    [Fact]
    public void CopiedPlayerAnimatesItsOwnTree()
    {
        var template = GameObject.CreateTemplate("Box");
        new GameObject("Lid", template.transform);
        template.AddComponent<AnimationPlayer>().clips.Add(Rise(ClipWrapMode.Once));
        template.GetComponent<AnimationPlayer>()!.playAutomatically = "Rise";

        var a = Objects.Instantiate(template);
        var b = Objects.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        _app.AdvanceSeconds(1.1f);
        Assert.Equal(2f, a.transform.Find("Lid")!.localPosition.Y, 3);
        Assert.Equal(2f, b.transform.Find("Lid")!.localPosition.Y, 3);
        // The template must keep its starting pose, or later copies would begin with the lid
        // raised.
        Assert.Equal(0f, template.transform.Find("Lid")!.localPosition.Y);
    }
}
