using SalvageCamp.Engine.Scheduling;

namespace SalvageCamp.Engine.Scenes;

/// <summary>A scene load under way. Progress reaches 0.9 when the scene is ready and 1 once it is active.</summary>
public sealed class SceneLoadOperation(string sceneName) : IAsyncOperation
{
    public string SceneName { get; } = sceneName;
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
    /// <summary>Set when the scene could not be built; the old scene then stays.</summary>
    public string? Error { get; internal set; }
}
