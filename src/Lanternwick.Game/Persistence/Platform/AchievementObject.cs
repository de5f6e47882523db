namespace Lanternwick.Game.Persistence.Platform;

/// <summary>An achievement as authored: its identifier on each platform; this build reports the games-service one.</summary>
public sealed class AchievementObject
{
    public string name = "";
    [Content.Authored]
    public string m_iOSID = "";
    [Content.Authored]
    public string m_androidID = "";

    public string GetID() => m_androidID;

    public override string ToString() => name;
}
