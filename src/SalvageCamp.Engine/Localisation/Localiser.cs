namespace SalvageCamp.Engine.Localisation;

/// <summary>
/// The text tables of every language and the language in use. Terms are matched exactly. The first
/// language added becomes the current one until another is chosen.
/// </summary>
public sealed class Localiser
{
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly List<string> _languages = new();
    private IReadOnlyDictionary<string, string> _current = new Dictionary<string, string>();
    private string _currentLanguage = "";
    // Every shown label listens, and panels come and go all the time: a list whose entries leave in O(1)
    // instead of a multicast delegate rebuilt on each removal. Listeners hear a change in the order they came.
    private readonly LinkedList<Action<string>> _listeners = new();

    /// <summary>Raised with the new language after it changed.</summary>
    public event Action<string>? LanguageChanged
    {
        add
        {
            if (value != null) _listeners.AddLast(value);
        }
        remove
        {
            for (var node = _listeners.Last; node != null; node = node.Previous)
                if (node.Value.Equals(value))
                {
                    _listeners.Remove(node);
                    return;
                }
        }
    }

    /// <summary>Listens to language changes; the entry is what <see cref="StopListening"/> takes back.</summary>
    internal LinkedListNode<Action<string>> Listen(Action<string> listener) => _listeners.AddLast(listener);

    internal void StopListening(LinkedListNode<Action<string>> entry)
    {
        if (entry.List == _listeners) _listeners.Remove(entry);
    }

    /// <summary>The languages in the order they were added.</summary>
    public IReadOnlyList<string> Languages => _languages;

    /// <summary>The language in use; empty before any table is added. Only added languages can be chosen.</summary>
    public string CurrentLanguage
    {
        get => _currentLanguage;
        set
        {
            if (!_tables.TryGetValue(value, out var table)) throw new ArgumentException($"No text table for language \"{value}\"", nameof(value));
            if (value == _currentLanguage) return;
            _currentLanguage = value;
            _current = table;
            // Those listening when the change happened hear it, even if one of them stops others listening.
            foreach (var listener in _listeners.ToArray()) listener(value);
        }
    }

    public bool HasLanguage(string language) => _tables.ContainsKey(language);

    /// <summary>Adds or replaces a language's table (from content/loc/&lt;lang&gt;.json).</summary>
    public void AddLanguage(string language, IReadOnlyDictionary<string, string> terms)
    {
        ArgumentException.ThrowIfNullOrEmpty(language);
        var table = new Dictionary<string, string>(terms, StringComparer.Ordinal);
        if (!_tables.ContainsKey(language)) _languages.Add(language);
        _tables[language] = table;
        // The first table is the starting language, not a change anyone is told about.
        if (_currentLanguage.Length == 0) _currentLanguage = language;
        if (_currentLanguage == language) _current = table;
    }

    /// <summary>The term's text in the current language; false when the table has no such term.</summary>
    public bool TryGetTranslation(string term, out string text)
    {
        if (_current.TryGetValue(term, out var found))
        {
            text = found;
            return true;
        }
        text = "";
        return false;
    }
}
