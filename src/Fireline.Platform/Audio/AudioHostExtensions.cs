/*
 * Gives a GameHost an Audio property that looks up its AudioMixer module on each read.
 */
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Audio;

public static class AudioHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The host's mixer.</summary>
        public AudioMixer Audio => host.RequireModule<AudioMixer>();
    }
}
