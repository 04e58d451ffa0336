using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Audio;

public static class AudioWorldExtensions
{
    /// <summary>The world's audio system, added on first use with the silent output.</summary>
    public static AudioSystem Audio(this World world) => world.GetOrAddSystem(static w => new AudioSystem(w));
}
