using System.Collections.Concurrent;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// The active producers of one world by the resource they may give, in hierarchy order, so that choosing a source
/// looks only at those of its kind instead of copying and scanning every producer. Producers mark it stale when
/// they are switched on, off or destroyed; the next question rebuilds it from the world's own search, so its order
/// is always the search's.
/// </summary>
public sealed class ProducerIndex
{
    // Whether a producer type decides for itself what it can give (storages, airdrops, made resources), rather
    // than by the rows of its configuration. Facts about code, the same for every world.
    private static readonly ConcurrentDictionary<Type, bool> OwnChoiceByType = new();

    private readonly World _world;
    private readonly List<AbstractResourceProducer> _all = new();
    private readonly List<IndexedProducer> _entries = new();
    private readonly Dictionary<ResourceType, List<IndexedProducer>> _byType = new();
    // The rebuild a type's list was last filled in; the lists are kept and refilled so that a rebuild does not allocate.
    private readonly Dictionary<ResourceType, int> _filledIn = new();
    private readonly List<IndexedProducer> _nonStorages = new();
    private int _rebuild;
    private bool _stale = true;

    private ProducerIndex(World world) => _world = world;

    /// <summary>The index of the world, made on first ask.</summary>
    public static ProducerIndex Of(World world)
    {
        var index = world.GetService<ProducerIndex>();
        if (index != null) return index;
        index = new ProducerIndex(world);
        world.SetService(index);
        return index;
    }

    /// <summary>A producer appeared, vanished or was switched on or off.</summary>
    public void MarkStale() => _stale = true;

    /// <summary>
    /// The primary producers (the first producer component of their object) that may give the type, in
    /// hierarchy order: those configured for it, and those that decide for themselves.
    /// </summary>
    public List<IndexedProducer> ThatMayGive(ResourceType type)
    {
        Refresh();
        if (!_byType.TryGetValue(type, out var list))
        {
            list = new List<IndexedProducer>();
            _byType[type] = list;
        }
        else if (_filledIn[type] == _rebuild) return list;
        _filledIn[type] = _rebuild;
        list.Clear();
        foreach (var entry in _entries)
            if (entry.OwnChoice || IsConfiguredFor(entry.Producer, type))
                list.Add(entry);
        return list;
    }

    /// <summary>Every active producer whose object is no storage, in hierarchy order, secondary components included.</summary>
    public List<IndexedProducer> NonStorages()
    {
        Refresh();
        return _nonStorages;
    }

    /// <summary>
    /// True when a listed producer is no longer what the world's search would give (switched off or destroyed
    /// between the change and its hook): the caller asks again after a rebuild.
    /// </summary>
    public bool IsOutdated(AbstractResourceProducer producer)
    {
        if (!producer.IsDestroyed && producer.GameObject.ActiveInHierarchy) return false;
        _stale = true;
        return true;
    }

    private void Refresh()
    {
        if (!_stale) return;
        _stale = false;
        _all.Clear();
        _entries.Clear();
        _nonStorages.Clear();
        _rebuild++;
        _world.FindObjectsOfType(_all);
        foreach (var producer in _all)
        {
            var entry = new IndexedProducer(producer, producer.GetComponent<AbstractStorage>() != null, OwnChoice(producer.GetType()),
                producer.GetComponent<AbstractResourceProducer>() == producer);
            if (entry.Primary) _entries.Add(entry);
            if (!entry.IsStorage) _nonStorages.Add(entry);
        }
        _all.Clear();
    }

    private static bool IsConfiguredFor(AbstractResourceProducer producer, ResourceType type)
    {
        var rows = producer.SOData?.itemsList;
        if (rows == null) return false;
        foreach (var row in rows)
            if (row.produceResourceType == type) return true;
        return false;
    }

    private static bool OwnChoice(Type type) => OwnChoiceByType.GetOrAdd(type, static t =>
        t.GetMethod(nameof(AbstractResourceProducer.CanProduce), [typeof(ResourceType)])!.DeclaringType != typeof(AbstractResourceProducer));
}
