namespace Lanternwick.Testing;

/// <summary>
/// Data folders the game cannot use, made for real: a file where the folder should be, a folder
/// below a file, a read-only disk and a full one (the last two are small tmpfs mounts).
/// </summary>
public sealed class BadDataFolder : IDisposable
{
    /// <summary>Kinds that need nothing but a temporary folder.</summary>
    public const string File = "file", UnderAFile = "under a file";

    /// <summary>Kinds that need <see cref="Mounting"/>.</summary>
    public const string ReadOnly = "read-only", Full = "full";

    private readonly string m_scratch = Directory.CreateTempSubdirectory("lanternwick-bad-data-").FullName;
    private readonly TinyDisk? m_disk;

    public BadDataFolder(string kind)
    {
        switch (kind)
        {
            case File:
                Path = System.IO.Path.Combine(m_scratch, "data");
                System.IO.File.WriteAllText(Path, "not a folder");
                break;
            case UnderAFile:
                System.IO.File.WriteAllText(System.IO.Path.Combine(m_scratch, "file"), "not a folder");
                Path = System.IO.Path.Combine(m_scratch, "file", "data");
                break;
            case ReadOnly:
                m_disk = new TinyDisk(64, readOnly: true);
                Path = m_disk.Root;
                break;
            case Full:
                m_disk = new TinyDisk(64);
                m_disk.Fill();
                Path = m_disk.Root;
                break;
            default:
                throw new ArgumentException("no such kind of bad data folder: " + kind);
        }
    }

    public string Path { get; }

    public void Dispose()
    {
        m_disk?.Dispose();
        Directory.Delete(m_scratch, recursive: true);
    }
}
