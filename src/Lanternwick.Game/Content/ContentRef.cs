namespace Lanternwick.Game.Content;

/// <summary>
/// A reference to another asset, written in the content as that asset's name and checked with
/// every other reference once all files are read: the name must belong to an asset of kind T.
/// A field of an asset kind's own type (a <c>Tile</c>, a <c>LevelData</c>) is a reference in the
/// same way; this form also keeps the name, for saves and for assets that outlive a scene.
/// </summary>
public sealed class ContentRef<T> : IContentRef where T : class
{
    public ContentRef(string name) => Name = name;

    public string Name { get; }

    /// <summary>The asset, once content has loaded; never null in loaded content.</summary>
    public T? Value { get; private set; }

    Type IContentRef.Target => typeof(T);

    void IContentRef.Resolve(object asset) => Value = (T)asset;

    public override string ToString() => Name;
}

internal interface IContentRef
{
    string Name { get; }

    Type Target { get; }

    void Resolve(object asset);
}
