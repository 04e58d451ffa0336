using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Audio;

/// <summary>A world with a recording output and one object carrying a source; frames of 0.02 s.</summary>
internal sealed class AudioWorld
{
    public const float Frame = TestWorlds.Frame;

    public readonly World World = TestWorlds.Create();
    public readonly RecordingAudioOutput Output = new();
    public readonly AudioSource Source;

    public AudioWorld()
    {
        World.Audio().Output = Output;
        Source = World.CreateObject("Speaker").AddComponent<AudioSource>();
    }

    /// <summary>A clip of the given length in seconds at 1000 samples a second.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, 1000, new float[(int)MathF.Round(seconds * 1000)]);

    public void RunSeconds(float seconds) => World.RunSeconds(seconds);
}
