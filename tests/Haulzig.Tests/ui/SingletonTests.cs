/*
 * Asks CountingSingleton for its instance inside a headless scene, then checks which object came
 * back and how many warnings the log capture holds. Xunit builds the class anew for each test, so
 * each one starts with its own capture and its own app.
 */
using Haulzig.Platform.Scenes;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>The one-per-scene lookup: found when there, created (with one warning) when not.</summary>
public sealed class SingletonTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly HeadlessApp _test = new();

    public void Dispose()
    {
        // The app goes first, so its shutdown still runs under the log capture.
        _test.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Has to follow the wording that is logged: the Empty check below would also pass on a text
    /// that is never written.
    /// </summary>
    const string Warning = "An instance of CountingSingleton was needed in the scene, but there is none, so one was created";

    [Fact]
    public void AMissingInstanceIsCreatedOnceWithOneWarning()
    {
        var first = CountingSingleton.Instance;
        var second = CountingSingleton.Instance;

        Assert.Same(first, second);
        Assert.Single(_log.Matching(Warning));
        Assert.Single(Objects.FindObjectsOfType<CountingSingleton>());
    }

    [Fact]
    public void AnInstanceInTheSceneIsFoundWithoutAWarning()
    {
        var placed = new GameObject("Placed").AddComponent<CountingSingleton>();

        Assert.Same(placed, CountingSingleton.Instance);
        Assert.Empty(_log.Matching(Warning));
    }

    [Fact]
    public void ADestroyedInstanceIsReplaced()
    {
        var first = CountingSingleton.Instance;
        // No frame runs before the next lookup, so the object has to be gone at once.
        Objects.DestroyImmediate(first.gameObject);

        var second = CountingSingleton.Instance;

        Assert.NotSame(first, second);
        Assert.False(second.isDestroyed);
    }
}
