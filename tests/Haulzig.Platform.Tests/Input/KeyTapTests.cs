using Haulzig.Platform.Input;

namespace Haulzig.Platform.Tests.Input;

/// <summary>Presses shorter than a frame still count, one each, however quickly they follow each other.</summary>
public class KeyTapTests
{
    /// <summary>
    /// What reaches the key before each of five frames, one word per frame: "tap" (down and up between
    /// two frames), "press", "release", "again" (up and down again between two frames), "-" (nothing).
    /// A second press right behind the first shows its own down after the first one's up.
    /// </summary>
    [Theory]
    [InlineData("tap tap - - -", "down 0, up 1, down 2, up 3")]
    [InlineData("tap press - release -", "down 0, up 1, down 2, up 3")]
    [InlineData("press again - release -", "down 0, up 1, down 2, up 3")]
    [InlineData("press - release press release", "down 0, up 2, down 3, up 4")]
    [InlineData("press - - - -", "down 0")]
    public void EveryPressShowsItsDownAndUpInOrder(string changes, string expected)
    {
        var input = new InputState();
        var seen = new List<string>();
        var words = changes.Split(' ');
        for (int frame = 0; frame < words.Length; frame++)
        {
            switch (words[frame])
            {
                case "tap": input.SetKey(Key.Z, true); input.SetKey(Key.Z, false); break;
                case "press": input.SetKey(Key.Z, true); break;
                case "release": input.SetKey(Key.Z, false); break;
                case "again": input.SetKey(Key.Z, false); input.SetKey(Key.Z, true); break;
            }
            input.BeginFrame();
            if (input.GetKeyUp(Key.Z)) seen.Add($"up {frame}");
            if (input.GetKeyDown(Key.Z)) seen.Add($"down {frame}");
        }

        Assert.Equal(expected, string.Join(", ", seen));
    }
}
