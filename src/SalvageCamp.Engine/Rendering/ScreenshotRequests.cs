namespace SalvageCamp.Engine.Rendering;

/// <summary>
/// Pictures the game asks its host for: a component files a path, and a host that draws saves the next frame it
/// shows there. A host without a screen leaves them waiting, so headless runs never pay for drawing.
/// </summary>
public sealed class ScreenshotRequests
{
    private readonly Queue<string> _paths = new();

    public int Pending => _paths.Count;

    public void Request(string path) => _paths.Enqueue(path);

    public bool TryTake(out string path) => _paths.TryDequeue(out path!);
}
