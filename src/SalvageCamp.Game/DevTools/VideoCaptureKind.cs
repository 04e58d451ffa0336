namespace SalvageCamp.Game.DevTools;

/// <summary>Which of the filmed build-up sequences a developer run plays.</summary>
public enum VideoCaptureKind
{
    None,
    /// <summary>The short sequence: the first bedroom, the parts storage and the workbench.</summary>
    FirstItems,
    /// <summary>The full sequence: every structure of the camp in turn.</summary>
    AllItems,
}
