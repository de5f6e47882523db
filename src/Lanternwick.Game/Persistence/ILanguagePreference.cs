namespace Lanternwick.Game.Persistence;

/// <summary>
/// The stored "SelectedLanguage" preference: the chosen language id, or nothing when the
/// player has not chosen yet.
/// </summary>
public interface ILanguagePreference
{
    int? Get();

    void Set(int languageID);
}

/// <summary>Keeps the choice for the life of the process only; the default where no store is wired.</summary>
public sealed class InMemoryLanguagePreference : ILanguagePreference
{
    private int? m_languageID;

    public InMemoryLanguagePreference(int? languageID = null) => m_languageID = languageID;

    public int? Get() => m_languageID;

    public void Set(int languageID) => m_languageID = languageID;
}
