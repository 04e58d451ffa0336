using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The language choice: every shown label follows at once, and the choice is kept for the next start. The button of
/// the language in use wears its mark (a child named <see cref="ChosenMark"/>).
/// </summary>
public class LanguagePanel : MainRefs
{
    public const string LanguageKey = "language";
    public const string ChosenMark = "Chosen";

    protected override void OnEnable()
    {
        MarkCurrent();
    }

    /// <summary>Shows the mark on the button whose press picks the language in use, and hides the others'.</summary>
    public void MarkCurrent()
    {
        var current = LiveWorld.GetService<Localiser>()?.CurrentLanguage;
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true))
        {
            var mark = button.Transform.Find(ChosenMark);
            if (mark == null) continue;
            bool chosen = button.OnClick.Exists(call => call.Method == nameof(OnClickLanguage) && call.StringArgument == current);
            mark.GameObject.SetActive(chosen);
        }
    }

    /// <summary>Bound to one button per language ("en", "ru"); closes the panel.</summary>
    public void OnClickLanguage(string language)
    {
        if (!SetLanguage(LiveWorld, language)) return;
        MarkCurrent();
        if (ui != null) ui.ShowHidePanel(ui.languagePanel);
        else GameObject.SetActive(false);
    }

    public void OnClickCloseBtn()
    {
        if (ui != null) ui.ShowHidePanel(ui.languagePanel);
    }

    /// <summary>Switches the language and keeps the choice; false for a language without a table.</summary>
    public static bool SetLanguage(World world, string language)
    {
        var localiser = world.GetService<Localiser>();
        if (localiser == null || !localiser.HasLanguage(language))
        {
            world.Log.Error($"LanguagePanel: no text table for language \"{language}\"");
            return false;
        }
        localiser.CurrentLanguage = language;
        world.GetService<Preferences>()?.SetString(LanguageKey, language);
        return true;
    }

    /// <summary>Brings back the language chosen in an earlier game, when it still has a table.</summary>
    public static void ApplySavedLanguage(World world)
    {
        var localiser = world.GetService<Localiser>();
        var saved = world.GetService<Preferences>()?.GetString(LanguageKey, "");
        if (localiser != null && !string.IsNullOrEmpty(saved) && localiser.HasLanguage(saved)) localiser.CurrentLanguage = saved;
    }
}
