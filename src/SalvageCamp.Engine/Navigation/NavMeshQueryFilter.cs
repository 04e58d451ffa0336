namespace SalvageCamp.Engine.Navigation;

/// <summary>Which surfaces (by agent type) and which areas a query may use.</summary>
public readonly record struct NavMeshQueryFilter(int AgentTypeId, int AreaMask = NavMesh.AllAreas)
{
    /// <summary>Any agent type.</summary>
    public const int AnyAgentType = -1;

    public static NavMeshQueryFilter All => new(AnyAgentType);

    internal bool Accepts(NavMeshSurface surface) => AgentTypeId == AnyAgentType || surface.AgentTypeId == AgentTypeId;
}
