using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>Puts a panel over a point of the scene as the main camera sees it, then lifts it in its parent's space.</summary>
public static class ScreenPlacement
{
    public static void Follow(Transform panel, Vector3 worldPoint, float lift)
    {
        var camera = Main.shared != null ? Main.shared.mainCamera : null;
        if (camera == null || panel.GameObject.World is not { } world) return;
        WorldAnchor.Place(panel, camera, worldPoint, world.Input().ScreenSize, new Vector2(0f, lift));
    }
}
