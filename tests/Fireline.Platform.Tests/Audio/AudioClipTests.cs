/*
 * Checks that a clip built from a function reports its length without calling it, calls it once
 * when the samples are first read, and rejects a result of the wrong size.
 */
using Fireline.Platform.Audio;

namespace Fireline.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void AClipMadeOnDemandKnowsItsLengthFirstAndIsMadeOnce()
    {
        var makes = 0;
        var clip = new AudioClip("tick", 3, 2, 8000, () =>
        {
            makes++;
            return [0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f];
        });

        // Three frames at 8000 a second last 3 / 8000 = 0.000375 s.
        Assert.Equal((3, 0.000375f), (clip.Frames, clip.LengthSeconds));
        Assert.Equal(0, makes);
        Assert.Equal(0.3f, clip.Samples[4]);
        Assert.Equal(6, clip.Samples.Length);
        Assert.Equal(1, makes);

        // One sample is returned where 3 frames x 1 channel need three.
        var wrong = new AudioClip("short", 3, 1, 8000, () => [0f]);
        Assert.Contains("short", Assert.Throws<InvalidOperationException>(() => wrong.Samples).Message);
    }
}
