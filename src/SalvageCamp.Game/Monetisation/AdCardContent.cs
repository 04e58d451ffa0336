namespace SalvageCamp.Game.Monetisation;

/// <summary>What one advertisement card shows: an icon of the game and two localised texts about the feature it advertises.</summary>
[Serializable]
public class AdCardContent
{
    public string sprite = "";
    public string titleTerm = "";
    public string textTerm = "";
}
