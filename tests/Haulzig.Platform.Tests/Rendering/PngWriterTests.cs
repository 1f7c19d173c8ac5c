/*
 * Checks what PngWriter.TryWrite does when the target file exists or not, with and without leave
 * to replace it. Each test works in a temporary folder of its own, and Encoded supplies the
 * expected bytes by writing the same picture to memory.
 */
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Rendering;

/// <summary>Writing a picture file over one already there: a named path is replaced, a numbered shot never is.</summary>
public sealed class PngWriterTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("haulzig-png-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// 2 by 2 pixels with 4 bytes each make 16 equal bytes.
    /// </summary>
    static byte[] Picture(byte shade) => Enumerable.Repeat(shade, 2 * 2 * 4).ToArray();

    static byte[] Encoded(byte[] rgba)
    {
        using var memory = new MemoryStream();
        PngWriter.Write(memory, 2, 2, rgba);
        return memory.ToArray();
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    public void AFileAlreadyThereIsReplacedOnlyWhenAsked(bool alreadyThere, bool replace, bool written)
    {
        var path = Path.Combine(_folder, "shot.png");
        var old = Encoded(Picture(10));
        if (alreadyThere) File.WriteAllBytes(path, old);

        Assert.Equal(written, PngWriter.TryWrite(path, 2, 2, Picture(200), replace));

        // A refused write must also leave the earlier file's bytes untouched, not just return
        // false.
        Assert.Equal(written ? Encoded(Picture(200)) : old, File.ReadAllBytes(path));
        // One name in the folder means that no temporary or renamed file stays behind.
        Assert.Equal(["shot.png"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }
}
