using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Time;

namespace SalvageCamp.Engine.Tests.Audio;

/// <summary>A world with a recording output and one object carrying a source; frames of 0.02 s.</summary>
internal sealed class AudioWorld
{
    public const float Frame = 0.02f;

    public readonly World World = new(new WorldOptions
    {
        ThrowOnScriptError = true,
        Clock = new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
    });
    public readonly RecordingAudioOutput Output = new();
    public readonly AudioSource Source;

    public AudioWorld()
    {
        World.Audio().Output = Output;
        Source = World.CreateObject("Speaker").AddComponent<AudioSource>();
    }

    /// <summary>A clip of the given length in seconds at 1000 samples a second.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, 1000, new float[(int)MathF.Round(seconds * 1000)]);

    public void RunSeconds(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) World.Step(Frame);
    }
}
