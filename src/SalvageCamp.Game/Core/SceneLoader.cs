using System.Collections;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Scenes;
using SalvageCamp.Engine.Storage;

namespace SalvageCamp.Game.Core;

/// <summary>The loading scene's only job: open the game scene whose index the preferences keep, reporting progress.</summary>
public class SceneLoader : Behaviour
{
    public List<string> scenesList = new();
    [NonSerialized] public float progress;
    [NonSerialized] public SceneLoadOperation? operation;
    [NonSerialized] public int sceneIndex;

    protected override void Start()
    {
        sceneIndex = LiveWorld.GetService<Preferences>()?.GetInt(Main.SceneIndexKey, 0) ?? 0;
        StartCoroutine(LoadScene());
        LiveWorld.KeepAcrossLoads(GameObject);
    }

    private IEnumerator LoadScene()
    {
        yield return null;
        if (scenesList.Count == 0)
        {
            LiveWorld.Log.Error("SceneLoader: no scenes to load");
            yield break;
        }
        if (sceneIndex < 0 || sceneIndex >= scenesList.Count)
        {
            // A stale or edited preference must not lock the game out at every launch.
            LiveWorld.Log.Error($"SceneLoader: stored scene index {sceneIndex} is outside the {scenesList.Count} scenes, loading scene 0");
            sceneIndex = 0;
        }
        operation = LiveWorld.Scenes.LoadAsync(scenesList[sceneIndex]);
        while (!operation.IsDone)
        {
            progress = operation.Progress / 0.9f;
            yield return null;
        }
    }
}
