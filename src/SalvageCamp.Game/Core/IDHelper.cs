using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Core;

/// <summary>Gives a saveable identity to a scene object that carries no other one.</summary>
public class IDHelper : Behaviour, IIDExtention
{
    public string id = "";

    public void SetID(string newId) => id = newId;
    public string GetID() => id;
}
