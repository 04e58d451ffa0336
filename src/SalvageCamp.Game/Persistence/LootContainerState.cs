/*
 * Carries the saved flags and identity of a container or path block; CheckDomain accepts any
 * values, so it never drops a record.
 */
namespace SalvageCamp.Game.Persistence;

/// <summary>One tappable container or path block.</summary>
public class LootContainerState : ISavedRecord
{
    public string? id;
    public bool isHacked;
    public bool isEnable;
    public bool isVisible;
    public string? name;

    public bool CheckDomain(SaveDomain domain) => true;
}
