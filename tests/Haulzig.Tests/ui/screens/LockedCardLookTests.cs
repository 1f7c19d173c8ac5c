/*
 * Opens the level and world selection menus at 1920×1080 and measures the second item of each,
 * which is locked. AssertHides holds the checks both share and compares screen rectangles, so the
 * menus must have run for a while before it is called. The world test goes on to check the name
 * shown on the lock.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Levels;
using Haulzig.Session;

namespace Haulzig.Tests.Ui.Screens;

/// <summary>
/// A locked level or world hides what it locks: an opaque face over all of it, the padlock in its middle
/// and the way to open it inside; a locked world still says its name, above the padlock.
/// </summary>
public sealed class LockedCardLookTests : IDisposable
{
    readonly GameTestApp _game = new();

    public LockedCardLookTests() => _game.app.Input.SetScreenSize(new Vector2(1920f, 1080f));

    public void Dispose() => _game.Dispose();

    static void AssertHides(Transform card, GameObject locked, string what)
    {
        Assert.True(locked.activeInHierarchy, $"{what} shows no lock");
        var cover = locked.GetComponent<UiImage>()!;
        // A cover even slightly transparent would let the number and stars show through.
        Assert.Equal(1f, cover.color.a);
        // The lock's parent is the face to be hidden. The cover may reach past it on any side but
        // must not fall short.
        var face = UiRect.Of(locked.transform.parent!.gameObject).screenRect;
        var over = UiRect.Of(locked).screenRect;
        Assert.True(over.x <= face.x && over.y <= face.y && over.xMax >= face.xMax && over.yMax >= face.yMax, $"{what}'s lock {over} leaves part of its face {face} open");
        var padlock = UiRect.Of(locked.transform.Find("Lock")!.gameObject).screenRect;
        Assert.True(MathF.Abs(padlock.center.X - face.center.X) < 1f, $"{what}'s padlock {padlock} is off its middle {face.center.X}");
        // Everything drawn after the lock lies inside it; what is drawn before is covered.
        Assert.True(locked.transform.GetSiblingIndex() == locked.transform.parent!.childCount - 1 || LaterSiblingsAreHidden(locked.transform), $"{what} draws something over its lock");
    }

    /// <summary>
    /// Later siblings are drawn on top, but an inactive one draws nothing, so only active ones
    /// count. If the lock is the last child the loop does not run and the answer is true.
    /// </summary>
    static bool LaterSiblingsAreHidden(Transform locked)
    {
        var parent = locked.parent!;
        for (int i = locked.GetSiblingIndex() + 1; i < parent.childCount; i++)
            if (parent.GetChild(i).gameObject.activeSelf) return false;
        return true;
    }

    [Fact]
    public void ALockedLevelHidesItsNumberAndStars()
    {
        TempData.EnvironmentSelected = 0;
        _game.menus.DisplayLevelSelectMenu();
        _game.AdvanceSeconds(0.5f);
        var tile = _game.menus.menuLevelSelect.levelItems[1];
        Assert.True(tile.isLocked);
        AssertHides(tile.transform, tile.levelLockedObject, "level 2");
    }

    [Fact]
    public void ALockedWorldHidesItsNumberAndStarsAndNamesItselfAboveTheLock()
    {
        _game.menus.DisplayEnvironmentSelectMenu();
        // Half a second lets the menu open and be laid out before its rectangles are read.
        _game.AdvanceSeconds(0.5f);
        var world = _game.menus.menuEnvironmentSelect.environmentItems[1];
        AssertHides(world.transform, world.levelLockedObject, "world 2");

        var name = world.lockedNameText!;
        Assert.True(name.gameObject.activeInHierarchy);
        Assert.Equal(EnvironmentData.Instance!.GetEnvironment(1)!.name, name.text);
        Assert.NotEqual("", name.text);
        var words = name.rect.screenRect;
        var padlock = UiRect.Of(world.levelLockedObject.transform.Find("Lock")!.gameObject).screenRect;
        // Screen y grows downwards, so the name is above the padlock when its bottom edge is no
        // lower than the padlock's top.
        Assert.True(words.yMax <= padlock.y, $"the name {words} runs into the padlock {padlock}");
        // Each channel must be above 0.9, close to white, so the name stays readable on the dark
        // cover.
        Assert.True(name.color.r > 0.9f && name.color.g > 0.9f && name.color.b > 0.9f, $"the name is {name.color} on the dark lock");
    }
}
