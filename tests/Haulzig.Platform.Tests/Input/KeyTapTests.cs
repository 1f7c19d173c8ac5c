using Haulzig.Platform.Input;

namespace Haulzig.Platform.Tests.Input;

/// <summary>Presses shorter than a frame still count, one each, however quickly they follow each other.</summary>
public class KeyTapTests
{
    static void Tap(InputState input, Key key)
    {
        input.SetKey(key, true);
        input.SetKey(key, false);
    }

    [Fact]
    public void ATapInTheFrameAfterATapIsSeenAfterTheFirstOnesUp()
    {
        var input = new InputState();
        var seen = new List<string>();
        Tap(input, Key.Z);
        for (int frame = 0; frame < 5; frame++)
        {
            input.BeginFrame();
            if (input.GetKeyDown(Key.Z)) seen.Add($"down {frame}");
            if (input.GetKeyUp(Key.Z)) seen.Add($"up {frame}");
            if (frame == 0) Tap(input, Key.Z);
        }

        Assert.Equal(["down 0", "up 1", "down 2", "up 3"], seen);
    }
}
