/*
 * Writes a level file with one broken component and follows the fault through the three places
 * where it can surface: playing the level, the command line check and the level list menu.
 * LevelWith wraps the component's JSON in an otherwise bare level, and WriteBadLevel stores it
 * together with a catalogue listing it. The environment data is reached through a static instance,
 * so the constructor and Dispose both unload it to keep one test's catalogue out of the next.
 */
using Haulzig.Levels;
using Haulzig.Levels.Tools;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Levels;

/// <summary>
/// Level files with a fault in a level object: the level lists (only its record is read) until it is
/// played; then it is refused with one message naming the file, the object and the field and keeps its
/// place unavailable; the checker reports it, and the game tells the player on the level list.
/// </summary>
public sealed class BadLevelFileTests : IDisposable
{
    /// <summary>
    /// Kept without its extension because the catalogue takes it in this form; the file itself is
    /// written with ".json" added.
    /// </summary>
    const string File = "levels/bad";

    readonly LogCapture _log = new();
    readonly TestContent _content = new();

    /// <summary>
    /// Runs after the content field is set up, so the next load of the environments starts afresh
    /// with that content in place.
    /// </summary>
    public BadLevelFileTests() => EnvironmentData.Unload();

    public void Dispose()
    {
        _content.Dispose();
        EnvironmentData.Unload();
        _log.Dispose();
    }

    /// <summary>A bare level whose one child, "Zone", carries <paramref name="components"/>.</summary>
    static string LevelWith(string components) => $$$"""
        {"level": {"levelName": "Bad", "saveDataKey": "Bad_", "startPosition": [0, 1, 0],
          "bronzeStarTime": 30, "silverStarTime": 25, "goldStarTime": 20},
         "objects": [{"name": "Zone", "components": [{{{components}}}]}]}
        """;

    /// <summary>
    /// Each row holds a label, the component's JSON, the field path the message must contain and
    /// some words it must contain. The label serves only to identify the row when an assertion
    /// fails.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "unknown type", """{"type": "WarpDriveObject"}""", "components[0].type", "unknown component type 'WarpDriveObject'" },
        { "missing required field", """{"type": "CameraReposition", "fields": {"lerpTime": 1}}""", "CameraReposition.repositionLocation", "needs 'repositionLocation'" },
        { "required field with no fields at all", """{"type": "SeesawObject"}""", "SeesawObject.rotationPlane", "needs 'rotationPlane'" },
        { "wrong type", """{"type": "MovementObject", "fields": {"movementSpeed": "fast"}}""", "MovementObject.movementSpeed", "a number" },
        { "dangling reference", """{"type": "Trigger", "fields": {"itemsToTrigger": [{"type": "Explosion", "explosion": {"ref": "Nowhere", "component": "ExplosionObject"}}]}}""", "Trigger.itemsToTrigger[0].explosion", "Nowhere" },
        { "unknown enum value", """{"type": "MovementObject", "fields": {"loopType": "Bounce"}}""", "MovementObject.loopType", "Bounce" },
    };

    /// <summary>
    /// The catalogue lists this one level, which is why the tests find it at environment 0, level
    /// 0.
    /// </summary>
    void WriteBadLevel(string components)
    {
        _content.WriteFile(File + ".json", LevelWith(components));
        _content.WriteCatalogueOf(File);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultyLevelListsUntilPlayedThenKeepsItsPlaceUnavailableWithOneMessageNamingFileObjectAndField(string fault, string components, string field, string words)
    {
        WriteBadLevel(components);
        using var game = new GameTestApp();
        var environment = EnvironmentData.Instance!.GetEnvironment(0)!;
        var record = Assert.Single(environment.levels);
        // Still available here: the fault lies in an object, and listing reads no further than the
        // level's record.
        Assert.True(record.isAvailable, fault);

        // The load fails inside this call, so no frame is needed before the checks that neither a
        // level nor a car was left behind.
        GameController.Instance.PlayGame(new RunRequest(0, 0));

        Assert.Null(LevelController.Instance.LiveLevel);
        Assert.Null(CarController.Instance.CurrentCar);
        Assert.False(record.isAvailable);
        // Exactly one message must be kept with the environment and, below, exactly one error
        // naming the file must be logged, so reporting the same fault twice fails the test.
        var message = Assert.Single(environment.levelErrors);
        Assert.True(message.Contains("levels/bad.json", StringComparison.Ordinal) && message.Contains("objects[0]/Zone", StringComparison.Ordinal)
            && message.Contains(field, StringComparison.Ordinal) && message.Contains(words, StringComparison.Ordinal), $"{fault}: {message}");
        Assert.Single(_log.Errors, e => e.Contains("levels/bad.json", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelsCheckReportsTheFaultAndFails()
    {
        WriteBadLevel("""{"type": "CameraReposition"}""");
        var output = new StringWriter();

        // Runs the command without a game app, so the checker has to find the fault without the
        // level being played. The exit code 1 is what a calling script sees.
        int code = LevelCommands.Run(LaunchOptions.Parse(["levels", "check"]), output);

        Assert.Equal(1, code);
        Assert.Contains("levels/bad.json: objects[0]/Zone: field 'CameraReposition.repositionLocation'", output.ToString());
    }

    [Fact]
    public void PlayingItFromTheLevelListTellsThePlayerWhyAndShowsItUnavailable()
    {
        WriteBadLevel("""{"type": "CameraReposition"}""");
        using var game = new GameTestApp();
        var menus = game.menus;
        TempData.EnvironmentSelected = 0;
        menus.PushMenu(menus.menuLevelSelect, false);
        game.Frames(2);
        // Opening the list must raise no message; only the click below may do so.
        Assert.Null(KXMsgBox.Instance!.CurrentMessage);

        menus.menuLevelSelect.levelItems[0].SelectOnClick();
        game.Frames(2);

        var shown = KXMsgBox.Instance!.CurrentMessage!;
        // Compared in upper case because the box holds its title that way.
        Assert.Equal(MenuLevelSelect.LevelErrorTitle.ToUpperInvariant(), shown.Title);
        Assert.Contains("CameraReposition.repositionLocation", shown.Message);
        // The player stays on the level list, where the entry now reads as unavailable, and the
        // empty queue shows that no second message is waiting behind the first.
        Assert.Same(menus.menuLevelSelect, menus.MenuStack.Peek());
        Assert.Equal(LevelScrollViewItem.UnavailableText, menus.menuLevelSelect.levelItems[0].unlockLevelText.text);
        Assert.Equal(0, KXMsgBox.Instance.QueuedCount);
    }
}
