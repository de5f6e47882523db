using System.IO.Hashing;
using System.Text;
using Lanternwick.Engine.Platform;

namespace Lanternwick.Game.Content;

/// <summary>
/// A short hash over every packaged content file, names included: two builds whose content
/// differs in any byte (a level, a power, a sheet) give different fingerprints, so a recording
/// made against one is not played against the other.
/// </summary>
public static class ContentFingerprint
{
    public static string Of(PackagedResources resources)
    {
        var hash = new XxHash32();
        foreach (var name in resources.List("", ""))
        {
            hash.Append(Encoding.UTF8.GetBytes(name));
            hash.Append([0]);
            hash.Append(resources.ReadBytes(name) ?? []);
            hash.Append([0]);
        }
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }
}
