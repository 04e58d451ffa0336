using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Input.Gestures;

namespace SalvageCamp.Engine.Tests.Gestures;

/// <summary>A full-screen tap catcher: takes drags for the widgets, lets the camera's gestures through.</summary>
public sealed class SceneSurfaceProbe : Behaviour, IDragHandler, ICameraGestureSurface
{
    public int drags;

    public void OnDrag(PointerEventData eventData) => drags++;
}
