using SalvageCamp.Engine.Physics;

namespace SalvageCamp.Engine.Navigation;

/// <summary>One collider a surface is built from, with the area its top gets.</summary>
internal readonly record struct NavSource(Collider Collider, int Area);
