using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Game.Tutorials;

/// <summary>The full-screen cover of tutorial steps: it takes every press outside what lies above it and remembers when.</summary>
public class TutorialCover : Behaviour, IPointerDownHandler
{
    /// <summary>The frame of the last press on the cover; -1 before any.</summary>
    [NonSerialized] public long PressedFrame = -1;

    public void OnPointerDown(PointerEventData eventData) => PressedFrame = LiveWorld.Time.FrameCount;
}
