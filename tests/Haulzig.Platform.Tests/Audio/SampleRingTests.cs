/*
 * Checks the ring buffer that passes stereo frames from a writer to a reader. Write and Read take
 * interleaved samples but return counts of frames, and both may handle fewer than asked: a full
 * ring refuses the rest, an empty one fills the output with silence. The last test runs the two
 * sides on separate threads.
 */
using Haulzig.Platform.Audio;

namespace Haulzig.Platform.Tests.Audio;

public class SampleRingTests
{
    [Fact]
    public void Frames_come_out_in_order_across_the_wrap()
    {
        var ring = new SampleRing(8);
        var output = new float[2 * 5];
        float next = 0f, expected = 0f;
        // Five frames a round do not divide the capacity of 8, so from the second round on the
        // data crosses the end of the buffer at changing places.
        for (int round = 0; round < 10; round++)
        {
            var input = new float[2 * 5];
            for (int i = 0; i < 5; i++) input[2 * i] = input[2 * i + 1] = next++;
            Assert.Equal(5, ring.Write(input));
            Assert.Equal(5, ring.Read(output));
            for (int i = 0; i < 5; i++) Assert.Equal((expected + i, expected + i), (output[2 * i], output[2 * i + 1]));
            expected += 5;
        }
        Assert.Equal(50, ring.framesRead);
        Assert.Equal(0, ring.missedFrames);
    }

    [Fact]
    public void A_full_ring_takes_only_what_fits()
    {
        var ring = new SampleRing(4);
        Assert.Equal(3, ring.Write(new float[2 * 3]));
        // Three frames are already held, so one of these three fits.
        Assert.Equal(1, ring.Write(new float[2 * 3]));
        Assert.Equal(0, ring.Write(new float[2]));
        Assert.Equal(4, ring.bufferedFrames);
    }

    [Fact]
    public void Reading_past_what_is_there_gives_silence_and_counts_the_shortfall()
    {
        var ring = new SampleRing(8);
        ring.Write([0.5f, -0.5f, 0.25f, -0.25f]);
        var output = new float[2 * 4];
        // The filler value shows that Read overwrites the part it has no data for, instead of
        // leaving old samples there.
        Array.Fill(output, 9f);
        Assert.Equal(2, ring.Read(output));
        Assert.Equal(new[] { 0.5f, -0.5f, 0.25f, -0.25f, 0f, 0f, 0f, 0f }, output);
        Assert.Equal(2, ring.missedFrames);
        Assert.Equal(0, ring.bufferedFrames);
    }

    /// <summary>
    /// 1 is refused as well, although it is a power of two.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void Capacity_must_be_a_power_of_two(int frames)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SampleRing(frames));
    }

    [Fact]
    public void A_reader_on_another_thread_gets_every_frame_once_in_order()
    {
        var ring = new SampleRing(256);
        // Frame numbers are sent as floats, which hold whole numbers exactly up to 2^24, far above
        // this total.
        const int total = 200_000;
        bool inOrder = true;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        var reader = new Thread(() =>
        {
            // Reads of 37 frames against writes of up to 50 make the two sides meet at ever
            // different offsets.
            var buffer = new float[2 * 37];
            float expected = 0f;
            while (expected < total && inOrder && DateTime.UtcNow < deadline)
            {
                int got = ring.Read(buffer);
                for (int i = 0; i < got; i++)
                {
                    // The right channel carries the negated number, so swapped channels or a
                    // half-written frame show up as well as lost ones.
                    if (buffer[2 * i] != expected || buffer[2 * i + 1] != -expected) inOrder = false;
                    expected++;
                }
            }
        }) { IsBackground = true };
        reader.Start();
        var chunk = new float[2 * 50];
        for (int sent = 0; sent < total && DateTime.UtcNow < deadline;)
        {
            int n = Math.Min(50, total - sent);
            for (int i = 0; i < n; i++)
            {
                chunk[2 * i] = sent + i;
                chunk[2 * i + 1] = -(sent + i);
            }
            // Only accepted frames count as sent; the next pass builds the refused ones again.
            sent += ring.Write(chunk.AsSpan(0, 2 * n));
        }
        // Joining first also makes the reader's last write to inOrder visible to this thread.
        Assert.True(reader.Join(TimeSpan.FromSeconds(30)), "the reader did not finish");
        Assert.True(inOrder);
    }
}
