using System.Globalization;
using SalvageCamp.Engine.Localisation;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// A notice about the save over the whole screen's panels, in the player's language, until the player dismisses
/// it. A later notice replaces the one shown.
/// </summary>
public class SaveNoticePanel : MainRefs
{
    public Text? message;

    /// <summary>The notice shown, or null once dismissed.</summary>
    public SaveNotice? notice { get; private set; }

    private Localiser? localiser;

    public void Show(SaveNotice shown)
    {
        notice = shown;
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        localiser ??= LiveWorld.GetService<Localiser>();
        if (localiser != null)
        {
            localiser.LanguageChanged -= OnLanguageChanged;
            localiser.LanguageChanged += OnLanguageChanged;
        }
        Refresh();
    }

    /// <summary>The OK button.</summary>
    public void Dismiss()
    {
        notice = null;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (localiser != null) localiser.LanguageChanged -= OnLanguageChanged;
        base.OnDestroy();
    }

    private void OnLanguageChanged(string language) => Refresh();

    private void Refresh()
    {
        if (notice == null) return;
        string template = localiser != null && localiser.TryGetTranslation(notice.Term, out var text) ? text : notice.EnglishTemplate;
        UiText.Set(message, string.Format(CultureInfo.InvariantCulture, template, notice.Detail));
    }
}
