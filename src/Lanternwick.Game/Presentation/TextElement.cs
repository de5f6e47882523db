using Lanternwick.Game.Persistence;

namespace Lanternwick.Game.Presentation;

/// <summary>
/// A piece of interface text bound to a translation key. It shows the key's translation in the
/// player's language, with values formatted in when it has any, and follows a change of language
/// or of the table on the frame the translation manager announces it. Whatever changes the text
/// goes through one rule: a different text is shown and announced, an equal one changes nothing.
/// Dispose it with its owner, so the manager stops telling it.
/// </summary>
public sealed class TextElement : IDisposable
{
    public string m_originalText;
    public string m_translatedText;
    public string m_lastText;

    private object?[]? m_values;
    private bool m_direct;
    private TranslationManager? m_manager;

    /// <summary>Raised with the element when the text it shows changes.</summary>
    public event Action<TextElement>? OnTextChanged;

    /// <summary>Starts from the authored text, which is taken as the key.</summary>
    public TextElement(string authoredText)
    {
        m_originalText = authoredText;
        m_lastText = authoredText;
        m_translatedText = authoredText;
        m_manager = TranslationManager.instance;
        if (m_manager == null) return;
        m_translatedText = m_manager.GetTranslationForKey(authoredText);
        m_manager.OnTranslationsUpdated += OnTranslationsUpdated;
        TranslationPump.EnsureRunning();
        m_lastText = m_translatedText;
    }

    /// <summary>What the element shows.</summary>
    public string Text => m_lastText;

    public string Key => m_originalText;

    public override string ToString() => m_lastText;

    /// <summary>A new key: the element shows its translation (with no values until they are set again).</summary>
    public void SetBaseText(string key)
    {
        m_originalText = key;
        m_values = null;
        m_direct = false;
        m_translatedText = Translate(key);
        Show(m_translatedText);
    }

    /// <summary>
    /// Formats the translation with the values ("{0}", "{1}"…); a bad placeholder shows the text
    /// unformatted, with one warning naming the key. The values are kept, so a new language
    /// formats them again.
    /// </summary>
    public void SetTextValues(params object?[] values)
    {
        m_values = values;
        m_direct = false;
        Show(TranslatedText.FormatPattern(m_originalText, m_translatedText, values));
    }

    /// <summary>Shows the text as it is, untranslated, until a key or values are set again.</summary>
    public void SetTextDirect(string text)
    {
        m_direct = true;
        Show(text);
    }

    private void OnTranslationsUpdated(TranslationManager manager)
    {
        if (!manager.HasTranslationForKey(m_originalText))
        {
            m_translatedText = m_originalText;
            return;
        }
        m_translatedText = manager.GetTranslationForKey(m_originalText);
        if (m_direct) return;
        Show(m_values == null ? m_translatedText : TranslatedText.FormatPattern(m_originalText, m_translatedText, m_values));
    }

    private string Translate(string key) => m_manager?.GetTranslationForKey(key) ?? key;

    private void Show(string text)
    {
        if (text == m_lastText) return;
        m_lastText = text;
        OnTextChanged?.Invoke(this);
    }

    public void Dispose()
    {
        if (m_manager != null) m_manager.OnTranslationsUpdated -= OnTranslationsUpdated;
        m_manager = null;
    }
}
