using System.Numerics;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// Keeps the panels clear of the advertising banner at the bottom of the screen: while it shows, the panels' folder
/// ends above the strip, and a panel taller than the room left is drawn smaller about its centre, so no row of its
/// buttons lies under the strip (the strip lets clicks through, but a player can not see what is under it).
/// With the banner gone the folder and the panels are as they were made.
/// </summary>
public static class BannerClearance
{
    /// <summary>Reference pixels kept free between the strip and a panel, and between a panel and the top of the screen.</summary>
    public const float Gap = 4f;

    /// <param name="folder">The folder that stretches over the screen and holds the panels.</param>
    /// <param name="bannerTop">How far the strip reaches up from the bottom of the screen, in reference pixels; 0 while it is hidden.</param>
    /// <param name="screenHeight">The height of the screen in reference pixels, from the last layout.</param>
    public static void Keep(RectTransform folder, float bannerTop, float screenHeight)
    {
        float lift = bannerTop > 0f ? bannerTop + Gap : 0f;
        var size = new Vector2(0f, -lift);
        var position = new Vector2(0f, lift * 0.5f);
        if (folder.SizeDelta != size) folder.SizeDelta = size;
        if (folder.AnchoredPosition != position) folder.AnchoredPosition = position;
        float room = screenHeight - lift - Gap;
        var transform = folder.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var panel = transform.GetChild(i);
            var rect = panel.GameObject.GetComponent<RectTransform>();
            // Only panels of a size of their own shrink; a stretched one follows the folder.
            if (rect == null || rect.AnchorMin != rect.AnchorMax) continue;
            float height = rect.SizeDelta.Y;
            float scale = lift > 0f && room > 0f && height > room ? room / height : 1f;
            panel.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
