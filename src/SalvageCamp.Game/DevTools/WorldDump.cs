using System.Text;
using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Game.DevTools.Dump;

namespace SalvageCamp.Game.DevTools;

/// <summary>
/// The world as JSON: what a tester or a diff needs to see, read from the live objects (not the save file).
/// Object lists are in hierarchy order and dictionaries in enumeration order, so two runs with one seed
/// give the same bytes.
/// </summary>
public sealed class WorldDump
{
    private readonly List<WorldDumpSection> _sections = new();

    public IReadOnlyList<WorldDumpSection> Sections => _sections;

    public WorldDump Add(WorldDumpSection section)
    {
        if (_sections.Any(s => s.Name == section.Name)) throw new ArgumentException($"the dump already has a section \"{section.Name}\"");
        _sections.Add(section);
        return this;
    }

    public static WorldDump CreateDefault() => new WorldDump()
        .Add(new SceneDumpSection())
        .Add(new TimeDumpSection())
        .Add(new StructuresDumpSection())
        .Add(new StoragesDumpSection())
        .Add(new SurvivorsDumpSection())
        .Add(new ProducersDumpSection())
        .Add(new ContainersDumpSection())
        .Add(new ExpeditionDumpSection())
        .Add(new SkillsDumpSection())
        .Add(new SaveDumpSection())
        .Add(new TasksDumpSection())
        .Add(new ShopDumpSection())
        .Add(new AnalyticsDumpSection())
        .Add(new AdsDumpSection())
        .Add(new TutorialDumpSection())
        .Add(new LogDumpSection());

    public byte[] Write(World world)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var section in _sections)
            {
                writer.WritePropertyName(section.Name);
                section.Write(writer, world);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public string WriteText(World world) => Encoding.UTF8.GetString(Write(world));

    /// <summary>Written beside the target and renamed over it: a reader never sees half a dump.</summary>
    public void WriteFile(World world, string path) => AtomicFile.WriteAllBytes(path, Write(world));
}
