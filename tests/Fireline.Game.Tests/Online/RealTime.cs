using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Online;

/// <summary>Headless frames run instantly while a download takes real time: frames paced a few milliseconds apart.</summary>
internal static class RealTime
{
    public static bool RunUntil(HeadlessHost headless, Func<bool> done, int maxFrames = 1000)
    {
        for (var frame = 0; frame < maxFrames && !done(); frame++)
        {
            headless.RunFrames(1);
            Thread.Sleep(5);
        }
        return done();
    }
}
