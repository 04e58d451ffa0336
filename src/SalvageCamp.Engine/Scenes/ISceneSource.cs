using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Scenes;

/// <summary>Builds the detached object trees of a scene by name (content files, or code in tests).</summary>
public interface ISceneSource
{
    /// <summary>The root objects of the scene, detached and not yet created.</summary>
    IReadOnlyList<GameObject> Build(string sceneName);
}
