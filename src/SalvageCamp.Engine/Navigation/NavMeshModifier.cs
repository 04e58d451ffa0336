using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Navigation;

/// <summary>Changes how the colliders of its object and descendants enter walkable surfaces.</summary>
public sealed class NavMeshModifier : Behaviour
{
    /// <summary>Any agent type.</summary>
    public const int AllAgentTypes = -1;

    [SerializeField] private bool overrideArea;
    [SerializeField] private int area;
    [SerializeField] private bool ignoreFromBuild;
    [SerializeField] private int affectsAgentType = AllAgentTypes;

    public bool OverrideArea
    {
        get => overrideArea;
        set => overrideArea = value;
    }

    /// <summary>The area the tops of these colliders get; <see cref="NavMesh.NotWalkableArea"/> makes them unwalkable.</summary>
    public int Area
    {
        get => area;
        set => area = Math.Clamp(value, 0, 31);
    }

    public bool IgnoreFromBuild
    {
        get => ignoreFromBuild;
        set => ignoreFromBuild = value;
    }

    public int AffectsAgentType
    {
        get => affectsAgentType;
        set => affectsAgentType = value;
    }

    public bool AffectsAgent(int agentTypeId) => affectsAgentType == AllAgentTypes || affectsAgentType == agentTypeId;
}
