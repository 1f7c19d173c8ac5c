/*
 * Queues characters with AddTypedChar, then checks that BeginFrame publishes them as typedText,
 * leaves out control characters and caps a burst at TypedCapacity.
 */
using Haulzig.Platform.Input;

namespace Haulzig.Platform.Tests.Input;

/// <summary>Characters typed between two frames are that frame's text, once, in order.</summary>
public class TypedTextTests
{
    [Fact]
    public void TypedCharactersShowForOneFrameInOrderWithoutControlCharacters()
    {
        var input = new InputState();
        foreach (char c in "1.5\b\n-") input.AddTypedChar(c);

        input.BeginFrame();
        Assert.Equal("1.5-", input.typedText.ToString());

        // A second frame with nothing newly typed must show empty text.
        input.BeginFrame();
        Assert.Equal("", input.typedText.ToString());
    }

    [Fact]
    public void ABurstLongerThanAFrameHoldsIsCutOff()
    {
        var input = new InputState();
        // The ten characters beyond capacity must be dropped.
        for (int i = 0; i < InputState.TypedCapacity + 10; i++) input.AddTypedChar('x');

        input.BeginFrame();
        Assert.Equal(InputState.TypedCapacity, input.typedText.Length);
    }
}
