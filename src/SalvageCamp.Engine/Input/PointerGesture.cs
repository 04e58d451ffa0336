namespace SalvageCamp.Engine.Input;

/// <summary>One press from down to up: who took it and whether it has become a drag.</summary>
internal sealed class PointerGesture
{
    public readonly PointerEventData Data = new();
    public bool Pressing;
    public bool MovedBeyondThreshold;
    public IPointerClickHandler? Click;
    public IDragHandler? Drag;

    public void Begin(System.Numerics.Vector2 position)
    {
        Pressing = true;
        MovedBeyondThreshold = false;
        Click = null;
        Drag = null;
        Data.Position = Data.PressPosition = position;
        Data.Delta = default;
        Data.IsDragging = false;
        Data.HitObject = Data.PressedObject = Data.DragObject = null;
    }
}
