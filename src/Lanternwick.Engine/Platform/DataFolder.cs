namespace Lanternwick.Engine.Platform;

/// <summary>Where saves, preferences and logs live: "Lanternwick" in the user's local data folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Lanternwick";

    /// <summary>The folder to use, created if missing; an explicit folder (from --data-dir) wins.</summary>
    public static string Resolve(string? overrideFolder = null)
    {
        string folder = string.IsNullOrWhiteSpace(overrideFolder)
            ? Path.Combine(LocalDataRoot(), AppFolderName)
            : Path.GetFullPath(overrideFolder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string LocalDataRoot()
    {
        // Without DoNotVerify a missing folder comes back as an empty string.
        string root = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return root;
    }
}
