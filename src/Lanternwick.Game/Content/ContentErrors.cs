namespace Lanternwick.Game.Content;

/// <summary>One fault in the authored content, naming the file and the field.</summary>
public sealed record ContentError(string File, string Field, string Problem)
{
    public override string ToString() => $"{File}: {Field}: {Problem}";
}

/// <summary>Content could not be loaded; every fault found is listed.</summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(IReadOnlyList<ContentError> errors)
        : base("The game's content has faults:\n" + string.Join("\n", errors.Select(e => "  " + e)))
    {
        Errors = errors;
    }

    public IReadOnlyList<ContentError> Errors { get; }
}

/// <summary>Checks an asset's values once it is read; each problem names its field.</summary>
public interface IValidatedContent
{
    IEnumerable<(string Field, string Problem)> Validate();
}
