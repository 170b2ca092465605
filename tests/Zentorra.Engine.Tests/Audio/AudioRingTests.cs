/*
 * Exercises the stereo ring buffer between mixer and reader: overflow, wrapping and use from two
 * threads. Frames writes consecutive numbers as samples, so a lost, repeated or reordered frame
 * shows up as a break in the count. Write takes interleaved floats and Read returns the number of
 * floats delivered, while capacity and drop counts are in stereo frames.
 */
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Audio;

public class AudioRingTests
{
    /// <summary>
    /// Both channels carry the same number, so a frame torn between two writes shows as left and
    /// right differing.
    /// </summary>
    private static float[] Frames(int first, int count)
    {
        var data = new float[count * 2];
        for (int i = 0; i < count; i++) data[2 * i] = data[2 * i + 1] = first + i;
        return data;
    }

    [Fact]
    public void AFullRingDropsItsOldestFrames()
    {
        var ring = new AudioRing(8000, capacityFrames: 8, prebufferFrames: 1);
        ring.Write(Frames(0, 6));
        // Twelve frames go into room for eight, so frames 0 to 3 are dropped and 4 to 11 remain.
        ring.Write(Frames(6, 6));

        var output = new float[2 * 8];
        Assert.Equal(16, ring.Read(output));

        Assert.Equal(Frames(4, 8), output);
        Assert.Equal(4, ring.DroppedFrames);
    }

    [Fact]
    public void ReadsFollowWritesAcrossTheWrapOfTheBuffer()
    {
        // Five doesn't divide the capacity of eight, so the second round already runs past the end
        // of the buffer.
        var ring = new AudioRing(8000, capacityFrames: 8, prebufferFrames: 1);
        var output = new float[2 * 5];
        int next = 0;
        for (int round = 0; round < 10; round++)
        {
            ring.Write(Frames(round * 5, 5));
            Assert.Equal(10, ring.Read(output));
            Assert.Equal(Frames(next, 5), output);
            next += 5;
        }
        Assert.Equal(0, ring.Underruns);
    }

    [Fact]
    public void AReaderOnAnotherThreadSeesWholeFramesInOrder()
    {
        // The writer outruns the reader now and then, so frames get dropped; what arrives must
        // still be whole (left equals right) and in order.
        var ring = new AudioRing(8000, capacityFrames: 256, prebufferFrames: 1);
        const int total = 200_000;
        var done = new ManualResetEventSlim();
        string? fault = null;
        long received = 0;
        var reader = new Thread(() =>
        {
            var buffer = new float[2 * 37];
            float last = -1;
            while (true)
            {
                // Must be read before the ring: if the writer had finished by then, an empty read
                // means nothing more will come. Checked afterwards, the last frames could slip in
                // between and be missed.
                bool finished = done.IsSet;
                int n = ring.Read(buffer) / 2;
                for (int i = 0; i < n; i++)
                {
                    float l = buffer[2 * i], r = buffer[2 * i + 1];
                    // Records the first fault for the test thread to assert on, because an
                    // exception thrown here would be unhandled and end the process.
                    if (l != r || l <= last) fault ??= $"frame {l}/{r} after {last}";
                    last = l;
                }
                received += n;
                if (finished && n == 0 && ring.AvailableFrames == 0) return;
            }
        });
        reader.Start();
        for (int first = 0; first < total; first += 50) ring.Write(Frames(first, 50));
        done.Set();
        reader.Join();

        Assert.Null(fault);
        // Each frame written was either received or counted as dropped.
        Assert.Equal(total, received + ring.DroppedFrames);
    }
}
