/*
 * Placements for CreateBanner; the local service starts out with BottomCenter.
 */
namespace SalvageCamp.Engine.Advertising;

public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
