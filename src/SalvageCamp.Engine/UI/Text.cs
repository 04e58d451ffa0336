using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Localisation;

namespace SalvageCamp.Engine.UI;

/// <summary>
/// A label. With a term key it shows that term's translation whenever it is shown and whenever the language
/// changes while it is shown; a term the current language lacks leaves the text as it is. Labels let the
/// pointer through unless made raycast targets, so a caption never steals its button's clicks.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string value = "";
    [SerializeField] private float fontSize = 24f;
    [SerializeField] private TextAlignment alignment = TextAlignment.Center;
    [SerializeField] private string? termKey;

    private Localiser? _subscribed;
    private LinkedListNode<Action<string>>? _listening;

    public Text() => RaycastTarget = false;

    public string Value { get => value; set => this.value = value ?? ""; }

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get => fontSize; set => fontSize = value; }

    public TextAlignment Alignment { get => alignment; set => alignment = value; }

    public string? TermKey
    {
        get => termKey;
        set
        {
            termKey = value;
            Translate();
        }
    }

    protected internal override void OnEnable()
    {
        _subscribed = World?.GetService<Localiser>();
        _listening = _subscribed?.Listen(OnLanguageChanged);
        Translate();
    }

    protected internal override void OnDisable()
    {
        if (_subscribed != null && _listening != null) _subscribed.StopListening(_listening);
        _subscribed = null;
        _listening = null;
    }

    private void OnLanguageChanged(string language) => Translate();

    private void Translate()
    {
        if (string.IsNullOrEmpty(termKey)) return;
        var localiser = World?.GetService<Localiser>();
        if (localiser != null && localiser.TryGetTranslation(termKey, out var text)) value = text;
    }
}
