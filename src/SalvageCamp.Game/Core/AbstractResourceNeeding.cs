using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Core;

/// <summary>A component that reads a configuration; kept for data that names it, nothing derives from it.</summary>
public abstract class AbstractResourceNeeding : Behaviour, ISODataHandler
{
    public abstract IScriptableObjectData GetSOData();
}
