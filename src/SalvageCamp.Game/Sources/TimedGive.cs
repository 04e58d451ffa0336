using System.Collections;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// One timed give of a producer as a routine body: the wait of the yield row, then the give and the taker's callback.
/// Its producer keeps the finished ones for the next gives, so a take costs no iterator and no copy of the row.
/// </summary>
public sealed class TimedGive : IEnumerator
{
    private readonly AbstractResourceProducer _producer;
    // The row copied for this give: a producer that works its rows out itself hands over its own copy instead.
    private readonly ProduceResource _ownCopy = new();
    private ProduceResource _item = null!;
    private float _needCount;
    private Action<float, float>? _callback;
    private AbstractResourceCollector? _collector;
    private bool _waited;

    public TimedGive(AbstractResourceProducer producer) => _producer = producer;

    /// <summary>The row to fill for a give whose producer copies its configured row.</summary>
    public ProduceResource OwnCopy => _ownCopy;

    public object? Current { get; private set; }

    /// <summary>Made ready for a give of <paramref name="item"/> (this give's own copy or the producer's).</summary>
    public TimedGive For(ProduceResource item, float needCount, Action<float, float>? callback, AbstractResourceCollector? collector)
    {
        _item = item;
        _needCount = needCount;
        _callback = callback;
        _collector = collector;
        _waited = false;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            Current = _producer.GiveWait(_item.produceTime);
            return true;
        }
        var (callback, collector) = (_callback, _collector);
        // Let go of the taker before the give: a finished give must not keep a survivor alive.
        (_callback, _collector) = (null, null);
        _producer.FinishGive(_item, _needCount, callback, collector);
        Current = null;
        _producer.ReturnGive(this);
        return false;
    }

    public void Reset() => throw new NotSupportedException("A give runs once");
}
