using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Monetisation;

/// <summary>A template that gives way to its variant during a dated window.</summary>
public class GameObjectToReplace
{
    public GameObject? defaultGameObject;
    public GameObject? newGameObject;
    public string startReplaceDate = "";
    public string endReplaceDate = "";
}
