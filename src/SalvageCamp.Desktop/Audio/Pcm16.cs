namespace SalvageCamp.Desktop.Audio;

/// <summary>Float samples (-1..1) to the signed 16-bit samples the device takes.</summary>
internal static class Pcm16
{
    public static short[] From(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
