namespace SalvageCamp.Engine.Tweening;

/// <summary>How a tween's progress is shaped over each loop.</summary>
public enum Ease
{
    Linear,
    InQuad,
    /// <summary>The default: fast start, gentle arrival.</summary>
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
    /// <summary>Overshoots a little past the end and settles back.</summary>
    OutBack,
}
