using Haulzig.Platform.Scenes;

namespace Haulzig.Levels.Authoring;

/// <summary>
/// The levels of the two beach environments, from the first gentle run to the last, in play order.
/// Lengths and heights are metres; star times are seconds, set from the autopilot's times
/// ("haulzig levels check"): gold a little above a skilled run, bronze generous.
/// </summary>
public static class BeachCourses
{
    /// <summary>Template names, in the catalogue's order: environment, then level.</summary>
    public static readonly string[][] TemplateNames =
    [
        ["levels/beach-view-1", "levels/beach-view-2", "levels/beach-view-3"],
        ["levels/beach-sunset-1", "levels/beach-sunset-2", "levels/beach-sunset-3"],
    ];

    /// <summary>Every level with its template name.</summary>
    public static IEnumerable<(string name, System.Text.Json.Nodes.JsonObject file)> All()
    {
        yield return (TemplateNames[0][0], FirstWave());
        yield return (TemplateNames[0][1], DuneHopper());
        yield return (TemplateNames[0][2], PierPressure());
        yield return (TemplateNames[1][0], GoldenHour());
        yield return (TemplateNames[1][1], DuskDrop());
        yield return (TemplateNames[1][2], LastLight());
    }

    /// <summary>Long straights, gentle rollers, a pier and two jumps over the water; the second is big enough for a flip.</summary>
    static System.Text.Json.Nodes.JsonObject FirstWave()
    {
        var c = new CourseBuilder("First Wave", "BeachView_1_", Palette.Sunny, sceneSeed: 11);
        c.Coins(6, 50f).Flat(60f)
            .Jump(kickerLength: 20f, lipRise: 2f, gap: 12f, landingBelowLip: 1f, landingLength: 40f, landingDrop: 1f, coins: 4)
            .Coins(5, 40f).Flat(40f)
            .Rollers(3, 45f, 1.2f).Flat(30f)
            .Checkpoint().Flat(20f)
            .Ramp(60f, 4f).Flat(10f)
            .Style(TrackStyle.Deck).Coins(6, 70f).Flat(80f).Gap(8f, -1f).Flat(60f).Experience(30f, 1.5f)
            .Style(TrackStyle.Sand).Flat(20f)
            .Jump(kickerLength: 24f, lipRise: 4f, gap: 20f, landingBelowLip: 4f, landingLength: 70f, landingDrop: 4f, coins: 7, experience: true)
            .Flat(40f).Checkpoint().Flat(20f)
            .Rollers(2, 50f, 1.5f).Flat(40f)
            .Jump(kickerLength: 20f, lipRise: 2.5f, gap: 14f, landingBelowLip: 2f, landingLength: 45f, landingDrop: 1f, coins: 5)
            .Coins(6, 50f).Flat(60f);
        return c.BuildFile(bronze: 56f, silver: 44f, gold: 37f, developer: 34f);
    }

    /// <summary>Dune to dune over the water: a climb, chained jumps, a tall flip jump and a pier with a step down.</summary>
    static System.Text.Json.Nodes.JsonObject DuneHopper()
    {
        var c = new CourseBuilder("Dune Hopper", "BeachView_2_", Palette.Sunny, sceneSeed: 23);
        c.Flat(50f)
            .Jump(20f, 2f, 14f, 1f, 40f, 1f, coins: 4)
            .Flat(20f)
            .Jump(20f, 2.5f, 16f, 1.5f, 40f, 1f, coins: 5)
            .Flat(30f).Checkpoint().Flat(20f)
            .Ramp(70f, 6f).Coins(5, 40f).Flat(50f)
            .Jump(26f, 5f, 24f, 5f, 75f, 6f, coins: 8, experience: true)
            .Flat(40f).Checkpoint().Flat(20f)
            .Rollers(4, 40f, 1.4f).Coins(6, 50f).Flat(50f)
            .Ramp(60f, 4f).Flat(10f)
            .Style(TrackStyle.Deck).Flat(70f).Gap(8f, -1f).Flat(50f).Experience(20f, 1.5f).Gap(8f, -1f).Flat(50f)
            .Style(TrackStyle.Sand).Flat(20f).Checkpoint().Flat(20f)
            .Jump(22f, 3f, 18f, 3f, 50f, 2f, coins: 6)
            .Flat(20f)
            .Jump(22f, 3f, 18f, 3f, 50f, 2f, coins: 6)
            .Coins(6, 50f).Flat(60f);
        return c.BuildFile(bronze: 73f, silver: 57f, gold: 48f, developer: 44f);
    }

    /// <summary>Piers on posts with steps between them, a bumpy stretch before the lips and a long last leap.</summary>
    static System.Text.Json.Nodes.JsonObject PierPressure()
    {
        var c = new CourseBuilder("Pier Pressure", "BeachView_3_", Palette.Sunny, sceneSeed: 37);
        c.Flat(40f).Ramp(60f, 5f).Flat(10f)
            .Style(TrackStyle.Deck).Flat(60f).Gap(10f, -1f).Flat(40f).Gap(10f, -1f).Flat(40f)
            .Checkpoint().Flat(20f)
            .Rollers(3, 36f, 1.2f).Flat(20f)
            .Jump(20f, 2.5f, 16f, 1.5f, 45f, 1f, coins: 5)
            .Flat(30f).Experience(15f, 1.5f)
            .Style(TrackStyle.Sand).Ramp(70f, 6f).Flat(20f).Checkpoint().Flat(20f)
            .Hill(40f, 1.6f).Hill(40f, 1.6f)
            .Jump(26f, 5f, 26f, 6f, 80f, 6f, coins: 8, experience: true)
            .Flat(40f).Checkpoint().Flat(20f)
            .Ramp(60f, 4f).Flat(10f)
            .Style(TrackStyle.Deck).Coins(6, 50f).Flat(60f).Gap(10f, -1f).Flat(30f).Gap(10f, -1f).Flat(30f)
            .Jump(20f, 2.5f, 18f, 2f, 45f, 1f, coins: 5)
            .Style(TrackStyle.Sand).Flat(40f)
            .Jump(24f, 4f, 22f, 4f, 70f, 4f, coins: 7)
            .Coins(6, 50f).Flat(60f);
        return c.BuildFile(bronze: 77f, silver: 60f, gold: 51f, developer: 47f);
    }

    /// <summary>The sunset opener: rollers, piers with steps and a tall kicker for the first flip of the evening.</summary>
    static System.Text.Json.Nodes.JsonObject GoldenHour()
    {
        var c = new CourseBuilder("Golden Hour", "BeachView2_1_", Palette.Sunset, sceneSeed: 41);
        c.Coins(5, 40f).Flat(50f)
            .Rollers(3, 40f, 1.4f).Flat(20f)
            .Jump(22f, 2.5f, 16f, 1.5f, 45f, 1f, coins: 5)
            .Flat(30f).Checkpoint().Flat(20f)
            .Ramp(60f, 4f).Flat(10f)
            .Style(TrackStyle.Deck).Flat(60f).Gap(9f, -1f).Flat(40f).Gap(9f, -1f).Flat(40f)
            .Style(TrackStyle.Sand).Ramp(70f, 6f).Flat(20f).Experience(10f, 1.5f)
            .Jump(26f, 5f, 24f, 6f, 80f, 6f, coins: 8, experience: true)
            .Flat(40f).Checkpoint().Flat(20f)
            .Hill(40f, 1.8f).Flat(20f).Hill(40f, 1.8f)
            .Jump(22f, 3f, 18f, 3f, 50f, 2f, coins: 6)
            .Coins(6, 50f).Flat(60f);
        return c.BuildFile(bronze: 59f, silver: 46f, gold: 39f, developer: 36f);
    }

    /// <summary>Tall dunes with steep drops onto piers, a double jump and a long flight to the last beach.</summary>
    static System.Text.Json.Nodes.JsonObject DuskDrop()
    {
        var c = new CourseBuilder("Dusk Drop", "BeachView2_2_", Palette.Sunset, sceneSeed: 53);
        c.Flat(40f).Ramp(80f, 8f).Flat(20f)
            .Jump(24f, 3f, 24f, 7f, 70f, 3f, coins: 7)
            .Style(TrackStyle.Deck).Flat(30f).Checkpoint().Flat(20f)
            .Jump(20f, 2f, 14f, 1.5f, 40f, 0.5f, coins: 4)
            .Flat(10f)
            .Jump(20f, 2f, 14f, 1.5f, 40f, 0.5f, coins: 4)
            .Flat(30f)
            .Style(TrackStyle.Sand).Rollers(4, 40f, 1.5f).Coins(6, 40f).Flat(40f).Checkpoint().Flat(20f)
            .Ramp(80f, 8f).Flat(20f).Experience(10f, 1.5f)
            .Jump(28f, 5f, 30f, 8f, 90f, 6f, coins: 9, experience: true)
            .Flat(40f).Checkpoint().Flat(20f)
            .Ramp(60f, 4f).Flat(10f)
            .Style(TrackStyle.Deck).Hill(40f, 1.5f).Gap(10f, -1f).Flat(40f)
            .Jump(22f, 3f, 20f, 3f, 50f, 1f, coins: 6)
            .Style(TrackStyle.Sand).Flat(30f)
            .Jump(24f, 4f, 22f, 4f, 70f, 3f, coins: 7)
            .Coins(6, 50f).Flat(60f);
        return c.BuildFile(bronze: 80f, silver: 63f, gold: 53f, developer: 49f);
    }

    /// <summary>The hardest run of the beach: chained jumps, steps, bumps before the lips and two flights made for flips.</summary>
    static System.Text.Json.Nodes.JsonObject LastLight()
    {
        var c = new CourseBuilder("Last Light", "BeachView2_3_", Palette.Sunset, sceneSeed: 67);
        c.Flat(40f)
            .Jump(20f, 2.5f, 16f, 1.5f, 40f, 0.5f, coins: 5)
            .Flat(10f)
            .Jump(20f, 2.5f, 18f, 1.5f, 40f, 0.5f, coins: 5)
            .Flat(20f).Rollers(3, 36f, 1.5f).Flat(20f).Checkpoint().Flat(20f)
            .Ramp(60f, 4f).Flat(10f)
            .Style(TrackStyle.Deck).Flat(40f).Gap(10f, -1f).Flat(30f).Gap(10f, -1f).Flat(30f).Gap(10f, -1f).Flat(30f).Experience(15f, 1.5f)
            .Jump(24f, 4f, 24f, 5f, 70f, 3f, coins: 7)
            .Style(TrackStyle.Sand).Flat(30f).Checkpoint().Flat(20f)
            .Hill(40f, 1.8f).Hill(40f, 1.8f).Flat(10f)
            .Ramp(90f, 10f).Flat(20f)
            .Jump(30f, 5f, 32f, 9f, 90f, 6f, coins: 9, experience: true)
            .Flat(40f).Checkpoint().Flat(20f)
            .Rollers(4, 38f, 1.5f).Coins(6, 40f).Flat(40f)
            .Ramp(60f, 5f).Flat(10f)
            .Style(TrackStyle.Deck).Jump(20f, 2.5f, 18f, 2f, 45f, 1f, coins: 5)
            .Flat(10f).Jump(20f, 2.5f, 20f, 2f, 45f, 1f, coins: 5)
            .Style(TrackStyle.Sand).Flat(30f).Jump(24f, 4f, 24f, 4f, 70f, 3f, coins: 7)
            .Coins(6, 50f).Flat(60f);
        return c.BuildFile(bronze: 100f, silver: 78f, gold: 66f, developer: 61f);
    }
}
