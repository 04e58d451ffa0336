using System.Text.Json;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.DevTools;

/// <summary>One member of the world dump. Each subsystem adds its own section rather than growing one method.</summary>
public abstract class WorldDumpSection
{
    /// <summary>The member name in the dump's top-level object.</summary>
    public abstract string Name { get; }

    /// <summary>What the section holds, one sentence for the README.</summary>
    public abstract string Summary { get; }

    /// <summary>Writes the section's value (the writer is positioned after the property name).</summary>
    public abstract void Write(Utf8JsonWriter writer, World world);
}
