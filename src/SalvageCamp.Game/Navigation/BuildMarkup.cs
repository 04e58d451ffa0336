using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Navigation;

/// <summary>A modifier's say over the sources below <c>root</c>: another area, or no part in the build at all.</summary>
public sealed record BuildMarkup(Transform root, bool overrideArea, int area, bool ignoreFromBuild);
