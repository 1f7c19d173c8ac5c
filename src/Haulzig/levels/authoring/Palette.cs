/*
 * Gives the prop builders and the course writer their colours by role, so that one course layout
 * can be built in several looks. Every colour is required and can be set only at creation, so a
 * new palette does not compile until it names them all. Sunny and Sunset are each built once and
 * shared by all who use them.
 */
using Haulzig.Platform.Rendering;

namespace Haulzig.Levels.Authoring;

/// <summary>The colours an environment's levels are built in.</summary>
public sealed class Palette
{
    /// <summary>
    /// A sand track writes sand and then sandSide as its two materials; a deck does the same with
    /// wood and woodSide.
    /// </summary>
    public required Color sand { get; init; }
    public required Color sandSide { get; init; }
    public required Color wood { get; init; }
    public required Color woodSide { get; init; }
    public required Color water { get; init; }
    public required Color trunk { get; init; }
    public required Color leaves { get; init; }
    public required Color rock { get; init; }
    /// <summary>
    /// Used by index: 0 for buoys, 1 for confetti and 0 to 3 for the umbrellas, whose template
    /// names state red, yellow, blue and white. Keep at least four entries, in that order.
    /// </summary>
    public required Color[] accents { get; init; }
    public required Color coin { get; init; }
    public required Color xp { get; init; }
    public required Color flagOpen { get; init; }
    public required Color flagPassed { get; init; }
    /// <summary>
    /// Besides the light squares of the finish, this colours checkpoint posts and umbrella poles.
    /// </summary>
    public required Color finishLight { get; init; }
    public required Color finishDark { get; init; }
    public required Color island { get; init; }

    /// <summary>A bright sunny beach.</summary>
    public static Palette Sunny { get; } = new()
    {
        sand = Color.FromHex("#D6AE6E"),
        sandSide = Color.FromHex("#B0814A"),
        wood = Color.FromHex("#C08A55"),
        woodSide = Color.FromHex("#8F5E36"),
        water = Color.FromHex("#1673AC"),
        trunk = Color.FromHex("#8C5B30"),
        leaves = Color.FromHex("#3DAE4E"),
        rock = Color.FromHex("#A7A29A"),
        accents = [Color.FromHex("#E8453C"), Color.FromHex("#F7C531"), Color.FromHex("#2E86DE"), Color.FromHex("#FFFFFF")],
        coin = Color.FromHex("#FFC83D"),
        xp = Color.FromHex("#8A5CFF"),
        flagOpen = Color.FromHex("#E8453C"),
        flagPassed = Color.FromHex("#3CCB5A"),
        finishLight = Color.FromHex("#FFFFFF"),
        finishDark = Color.FromHex("#222222"),
        island = Color.FromHex("#6FBF73"),
    };

    /// <summary>The same beach at sunset: warm sand, deep water, dark greens.</summary>
    public static Palette Sunset { get; } = new()
    {
        sand = Color.FromHex("#E9AE7E"),
        sandSide = Color.FromHex("#B8735A"),
        wood = Color.FromHex("#9C6048"),
        woodSide = Color.FromHex("#6E3F33"),
        water = Color.FromHex("#3C4E96"),
        trunk = Color.FromHex("#5E3A2A"),
        leaves = Color.FromHex("#2E6B4B"),
        rock = Color.FromHex("#7D6A78"),
        accents = [Color.FromHex("#FF6B57"), Color.FromHex("#FFB84D"), Color.FromHex("#7E6BFF"), Color.FromHex("#FFE3C2")],
        coin = Color.FromHex("#FFD25A"),
        xp = Color.FromHex("#B07CFF"),
        flagOpen = Color.FromHex("#FF5A4A"),
        flagPassed = Color.FromHex("#5BE07A"),
        finishLight = Color.FromHex("#FFF1DC"),
        finishDark = Color.FromHex("#2A1E2E"),
        island = Color.FromHex("#4E6A5A"),
    };
}
