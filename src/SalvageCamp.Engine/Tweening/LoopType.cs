namespace SalvageCamp.Engine.Tweening;

/// <summary>What a repeating tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,
    /// <summary>Plays back the other way: two loops are "there and back".</summary>
    Yoyo,
}
