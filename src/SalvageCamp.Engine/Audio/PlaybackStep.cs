namespace SalvageCamp.Engine.Audio;

/// <summary>What one frame did to a source's position.</summary>
internal enum PlaybackStep
{
    Inside,
    Wrapped,
    Ended,
}
