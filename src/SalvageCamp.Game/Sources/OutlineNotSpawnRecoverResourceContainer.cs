namespace SalvageCamp.Game.Sources;

/// <summary>A gas pump: drained, it fills up again after the configured recovery time, still open.</summary>
public class OutlineNotSpawnRecoverResourceContainer : OutlineNotSpawnResourceContainer
{
    public override void RecoverResource()
    {
        resourceGiven.Clear();
        isEnable = true;
        DrawOutLine();
    }
}
