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
    public static IEnumerable<(string name, GameObject template)> All()
    {
        yield return (TemplateNames[0][0], FirstWave());
        yield return (TemplateNames[0][1], DuneHopper());
        yield return (TemplateNames[0][2], PierPressure());
        yield return (TemplateNames[1][0], GoldenHour());
        yield return (TemplateNames[1][1], DuskDrop());
        yield return (TemplateNames[1][2], LastLight());
    }

    /// <summary>Gentle slopes, one small hop and a first kicker over the water.</summary>
    static GameObject FirstWave()
    {
        var c = new CourseBuilder("First Wave", "BeachView_1_", Palette.Sunny, sceneSeed: 11);
        c.Coins(5, 30f).Flat(30f)
            .Ramp(24f, 3f).Coins(4, 20f).Flat(20f)
            .Hill(26f, 2.5f).Flat(16f)
            .Checkpoint().Flat(8f)
            .Ramp(24f, -3f).Flat(24f)
            .Kicker(14f, 2f).Gap(12f, -0.5f).CoinArc(4, 2.5f)
            .Flat(36f).Experience(18f, 1.5f)
            .Rollers(3, 14f, 1.2f).Flat(16f)
            .Checkpoint().Flat(10f)
            .Style(TrackStyle.Deck).Coins(6, 40f).Flat(40f).Hill(30f, 2.5f).Flat(20f)
            .Style(TrackStyle.Sand).Ramp(26f, 3.5f).Flat(10f)
            .Kicker(16f, 3f).Gap(22f, -4f).CoinArc(6, 4f)
            .Ramp(30f, -1.5f).Flat(30f);
        return c.Build(bronze: 60f, silver: 48f, gold: 42f, developer: 40f);
    }

    /// <summary>Dunes to hop between, a pier with a hump and a big jump made for a flip.</summary>
    static GameObject DuneHopper()
    {
        var c = new CourseBuilder("Dune Hopper", "BeachView_2_", Palette.Sunny, sceneSeed: 23);
        c.Flat(30f)
            .Kicker(14f, 2f).Gap(14f).CoinArc(4, 3f)
            .Flat(20f).Hill(24f, 3f).Flat(10f)
            .Kicker(14f, 2.5f).Gap(18f, -1f).CoinArc(5, 3.5f)
            .Flat(20f).Checkpoint().Flat(10f)
            .Rollers(4, 12f, 1.5f).Coins(5, 30f).Flat(30f)
            .Ramp(30f, 6f).Flat(12f).Experience(8f, 1.5f)
            .Kicker(18f, 3f).Gap(28f, -6f).CoinArc(7, 5f)
            .Ramp(36f, -2f).Flat(20f)
            .Checkpoint().Flat(10f)
            .Style(TrackStyle.Deck).Flat(30f).Hill(24f, 2f).Hill(24f, 2f).Coins(6, 30f).Flat(30f)
            .Gap(10f).CoinArc(3, 2f)
            .Flat(30f)
            .Style(TrackStyle.Sand).Ramp(20f, 2f).Kicker(14f, 2.5f).Gap(20f, -2f).CoinArc(5, 3.5f)
            .Flat(40f);
        return c.Build(bronze: 75f, silver: 60f, gold: 52f, developer: 50f);
    }

    /// <summary>Long piers with gaps between them, steps up and a last drop to the beach.</summary>
    static GameObject PierPressure()
    {
        var c = new CourseBuilder("Pier Pressure", "BeachView_3_", Palette.Sunny, sceneSeed: 37);
        c.Flat(20f).Ramp(24f, 4f).Flat(10f)
            .Style(TrackStyle.Deck).Flat(30f).Gap(12f, 0f).CoinArc(3, 2f)
            .Flat(24f).Gap(14f, 1.5f).CoinArc(4, 2.5f)
            .Flat(20f).Checkpoint().Flat(10f)
            .Rollers(3, 10f, 1.2f).Flat(16f)
            .Kicker(14f, 2.5f).Gap(22f, -2f).CoinArc(6, 4f)
            .Flat(30f).Experience(12f, 1.5f)
            .Style(TrackStyle.Sand).Ramp(20f, 3f).Flat(10f).Checkpoint().Flat(10f)
            .Hill(20f, 3f).Hill(20f, -2f).Hill(20f, 3f)
            .Kicker(16f, 3.5f).Gap(30f, -5f).CoinArc(7, 5f)
            .Ramp(30f, -2f).Flat(20f).Checkpoint().Flat(10f)
            .Style(TrackStyle.Deck).Coins(6, 36f).Flat(36f).Gap(12f, 2f).CoinArc(3, 2f)
            .Flat(20f).Gap(12f, 2f).CoinArc(3, 2f)
            .Flat(26f).Kicker(12f, 2f).Gap(24f, -6f).CoinArc(6, 4f)
            .Style(TrackStyle.Sand).Ramp(24f, -2f).Flat(30f);
        return c.Build(bronze: 90f, silver: 72f, gold: 62f, developer: 60f);
    }

    /// <summary>The sunset opener: rollers, two pier gaps and a tall kicker for the first flip of the evening.</summary>
    static GameObject GoldenHour()
    {
        var c = new CourseBuilder("Golden Hour", "BeachView2_1_", Palette.Sunset, sceneSeed: 41);
        c.Coins(4, 24f).Flat(30f)
            .Rollers(3, 14f, 1.5f).Flat(16f)
            .Kicker(16f, 2.5f).Gap(18f, -1f).CoinArc(5, 3.5f)
            .Flat(24f).Checkpoint().Flat(10f)
            .Style(TrackStyle.Deck).Flat(24f).Gap(12f).CoinArc(3, 2.5f).Flat(24f).Gap(14f, 1f).CoinArc(4, 2.5f).Flat(24f)
            .Style(TrackStyle.Sand).Ramp(30f, 5f).Flat(10f).Experience(6f, 1.5f)
            .Kicker(18f, 3.5f).Gap(30f, -5f).CoinArc(7, 5f)
            .Ramp(30f, -2f).Flat(16f).Checkpoint().Flat(10f)
            .Hill(30f, 4f).Flat(10f).Hill(24f, 3f)
            .Kicker(14f, 2.5f).Gap(20f, -2f).CoinArc(5, 3.5f)
            .Flat(40f);
        return c.Build(bronze: 70f, silver: 56f, gold: 48f, developer: 46f);
    }

    /// <summary>Steep drops from tall dunes onto piers, and a double jump.</summary>
    static GameObject DuskDrop()
    {
        var c = new CourseBuilder("Dusk Drop", "BeachView2_2_", Palette.Sunset, sceneSeed: 53);
        c.Flat(20f).Ramp(40f, 8f).Flat(16f)
            .Kicker(14f, 2f).Gap(26f, -7f).CoinArc(6, 3f)
            .Style(TrackStyle.Deck).Ramp(20f, -1f).Flat(20f).Checkpoint().Flat(10f)
            .Kicker(12f, 2f).Gap(16f).CoinArc(4, 3f)
            .Flat(10f).Kicker(12f, 2f).Gap(16f).CoinArc(4, 3f)
            .Flat(24f)
            .Style(TrackStyle.Sand).Rollers(5, 10f, 1.4f).Coins(6, 30f).Flat(30f).Checkpoint().Flat(10f)
            .Ramp(36f, 7f).Flat(10f).Experience(5f, 1.5f)
            .Kicker(18f, 3f).Gap(34f, -8f).CoinArc(8, 5f)
            .Ramp(30f, -2f).Flat(20f).Checkpoint().Flat(10f)
            .Style(TrackStyle.Deck).Hill(20f, 2.5f).Hill(20f, 2.5f).Gap(14f, 1f).CoinArc(4, 2.5f)
            .Flat(20f).Kicker(14f, 3f).Gap(26f, -3f).CoinArc(6, 4.5f)
            .Style(TrackStyle.Sand).Flat(40f);
        return c.Build(bronze: 85f, silver: 68f, gold: 58f, developer: 56f);
    }

    /// <summary>The hardest run of the beach: chained gaps, bumps before the lips, and a final leap to the finish.</summary>
    static GameObject LastLight()
    {
        var c = new CourseBuilder("Last Light", "BeachView2_3_", Palette.Sunset, sceneSeed: 67);
        c.Flat(24f).Kicker(14f, 2f).Gap(16f).CoinArc(4, 3f)
            .Flat(12f).Kicker(14f, 2f).Gap(18f, 1f).CoinArc(4, 3f)
            .Flat(16f).Rollers(3, 10f, 1.6f).Flat(10f).Checkpoint().Flat(10f)
            .Style(TrackStyle.Deck).Flat(20f).Gap(12f, 2f).CoinArc(3, 2f).Flat(14f).Gap(12f, 2f).CoinArc(3, 2f).Flat(14f).Gap(12f, 2f).CoinArc(3, 2f)
            .Flat(20f).Experience(10f, 1.5f)
            .Kicker(16f, 3f).Gap(30f, -7f).CoinArc(7, 5f)
            .Style(TrackStyle.Sand).Ramp(30f, -2f).Flat(20f).Checkpoint().Flat(10f)
            .Hill(22f, 3.5f).Hill(22f, -2.5f).Hill(22f, 3.5f).Flat(10f)
            .Ramp(36f, 8f).Flat(10f)
            .Kicker(18f, 3.5f).Gap(36f, -9f).CoinArc(8, 5.5f)
            .Ramp(30f, -2f).Flat(20f).Checkpoint().Flat(10f)
            .Rollers(4, 11f, 1.5f).Coins(6, 30f).Flat(30f)
            .Style(TrackStyle.Deck).Kicker(14f, 2.5f).Gap(20f, 1f).CoinArc(5, 3.5f)
            .Flat(16f).Kicker(14f, 2.5f).Gap(22f, -1f).CoinArc(5, 3.5f)
            .Style(TrackStyle.Sand).Flat(20f).Kicker(16f, 3f).Gap(26f, -3f).CoinArc(6, 4.5f)
            .Flat(40f);
        return c.Build(bronze: 100f, silver: 80f, gold: 70f, developer: 66f);
    }
}
