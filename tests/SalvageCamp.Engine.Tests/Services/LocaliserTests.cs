/*
 * Checks Localiser: exact term lookup in the current language, change announcements, and
 * replacement of a language's table. The constructor prepares two languages, with "Need" left out
 * of the Russian one, and records announced changes in a list that the tests compare.
 */
using SalvageCamp.Engine.Localisation;

namespace SalvageCamp.Engine.Tests.Services;

public class LocaliserTests
{
    private readonly Localiser _localiser = new();
    private readonly List<string> _changes = new();

    public LocaliserTests()
    {
        // Subscribed before the first AddLanguage, so an announcement made while the first
        // language becomes current would be caught.
        _localiser.LanguageChanged += _changes.Add;
        _localiser.AddLanguage("en", new Dictionary<string, string> { ["CRAFT"] = "Craft", ["Open"] = "Open", ["Need"] = "Need" });
        _localiser.AddLanguage("ru", new Dictionary<string, string> { ["CRAFT"] = "Создать", ["Open"] = "Открыть" });
    }

    /// <summary>
    /// Lookup is case-sensitive and does not fall back to another language: "Need" exists in
    /// English but is not found in Russian. A miss returns false and sets the text to an empty
    /// string, not null.
    /// </summary>
    [Theory]
    [InlineData("en", "CRAFT", "Craft")]
    [InlineData("ru", "CRAFT", "Создать")]
    [InlineData("ru", "Need", null)]
    [InlineData("en", "craft", null)]
    [InlineData("en", "", null)]
    public void A_term_is_looked_up_exactly_in_the_current_language(string language, string term, string? expected)
    {
        _localiser.CurrentLanguage = language;

        bool found = _localiser.TryGetTranslation(term, out var text);

        Assert.Equal(expected != null, found);
        Assert.Equal(expected ?? "", text);
    }

    [Fact]
    public void The_first_language_starts_without_a_change_and_each_real_change_is_announced_once()
    {
        Assert.Equal("en", _localiser.CurrentLanguage);
        Assert.Equal(["en", "ru"], _localiser.Languages);
        Assert.Empty(_changes);

        _localiser.CurrentLanguage = "ru";
        // Setting the language that is already current adds nothing, so three assignments leave
        // two entries.
        _localiser.CurrentLanguage = "ru";
        _localiser.CurrentLanguage = "en";

        Assert.Equal(["ru", "en"], _changes);
    }

    [Fact]
    public void An_unknown_language_can_not_be_chosen_and_the_current_one_stays()
    {
        Assert.Throws<ArgumentException>(() => _localiser.CurrentLanguage = "de");
        Assert.Equal("en", _localiser.CurrentLanguage);
        Assert.False(_localiser.HasLanguage("de"));
    }

    /// <summary>
    /// Adding a language again replaces its whole table instead of merging: "Open" is gone
    /// afterwards, and "en" keeps its single place in the list.
    /// </summary>
    [Fact]
    public void Replacing_the_current_table_takes_effect_at_once()
    {
        _localiser.AddLanguage("en", new Dictionary<string, string> { ["CRAFT"] = "Build" });

        Assert.True(_localiser.TryGetTranslation("CRAFT", out var text));
        Assert.Equal("Build", text);
        Assert.False(_localiser.TryGetTranslation("Open", out _));
        Assert.Equal(["en", "ru"], _localiser.Languages);
    }
}
