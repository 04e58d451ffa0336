using System.Numerics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Input;

/// <summary>One pointer gesture as the widgets see it; positions in screen pixels from the bottom left.</summary>
public sealed class PointerEventData
{
    public MouseButton Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The gesture moved past the drag threshold; such a gesture is never a click.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The widget under the pointer when it went down (the raycast target hit).</summary>
    public GameObject? HitObject { get; internal set; }

    /// <summary>The object that took the press: the nearest one at or above the hit with a click handler, else with a down handler.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The object that receives the drag events, if any.</summary>
    public GameObject? DragObject { get; internal set; }
}
