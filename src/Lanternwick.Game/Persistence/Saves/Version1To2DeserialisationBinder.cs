using System.Reflection.Metadata;
using System.Text.RegularExpressions;

namespace Lanternwick.Game.Persistence.Saves;

/// <summary>
/// Reads saves of the first version, whose classes lived in the libraries "Core" and
/// "Gameplay": both are taken as the game's library, and the name is looked up among the
/// types a save may hold. Nothing outside those types is ever bound.
/// </summary>
public sealed class Version1To2DeserialisationBinder
{
    // Only whole library names are renamed: a type or library that merely contains the word
    // (System.Private.CoreLib) keeps its name.
    private static readonly Regex s_oldLibrary = new(@"(?<=,\s*)(Core|Gameplay)(?=\s*(,|\]|$))", RegexOptions.CultureInvariant);

    private readonly SaveTypeModel m_model;

    public Version1To2DeserialisationBinder(SaveTypeModel model) => m_model = model;

    /// <summary>The type for a recorded library and type name, or null when a save may not hold it.</summary>
    public Type? BindToType(string? assemblyName, string typeName) =>
        m_model.BoundTypes.GetOrAdd(typeName, name => Bind(name));

    private Type? Bind(string typeName)
    {
        string renamed = s_oldLibrary.Replace(typeName, "Assembly-CSharp");
        if (!TypeName.TryParse(renamed.AsSpan(), out var parsed, new TypeNameParseOptions { MaxNodes = 64 })) return null;
        return m_model.Resolve(parsed);
    }
}
