using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Content.Fixtures;

/// <summary>A component that names a sprite in a field of its own, as game panels do.</summary>
public sealed class SoundSwitch : Behaviour
{
    public string soundOnSprite = "";
}
