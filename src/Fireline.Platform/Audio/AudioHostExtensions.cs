using Fireline.Platform.Hosting;

namespace Fireline.Platform.Audio;

public static class AudioHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The host's mixer, added on first use.</summary>
        public AudioMixer Audio => host.GetModule<AudioMixer>() ?? host.AddModule(new AudioMixer(host));
    }
}
