/*
 * Backs TranslationManager's language choice with the preferences: read when a manager is made
 * live, written on each SelectLanguage.
 */
using Lanternwick.Engine.Platform;

namespace Lanternwick.Game.Persistence;

/// <summary>The language choice kept in the preferences file under "SelectedLanguage".</summary>
public sealed class StoredLanguagePreference : ILanguagePreference
{
    private readonly Preferences m_preferences;

    public StoredLanguagePreference(Preferences preferences) => m_preferences = preferences;

    /// <summary>
    /// Checks the key first so that null means no choice yet, distinct from a stored 0, the base
    /// language.
    /// </summary>
    public int? Get() =>
        m_preferences.HasKey(TranslationManager.SELECTED_LANGUAGE_KEY) ? m_preferences.GetInt(TranslationManager.SELECTED_LANGUAGE_KEY) : null;

    public void Set(int languageID)
    {
        m_preferences.SetInt(TranslationManager.SELECTED_LANGUAGE_KEY, languageID);
        m_preferences.Save();
    }
}
