namespace Lanternwick.Game.Persistence.GamesService;

public enum LeaderboardType { AllTime = 0, DailyComet = 1 }

public enum LeaderboardTimeScope { Today = 0, Week = 1, AllTime = 2 }

public enum LeaderboardUserScope { Global = 0, FriendsOnly = 1 }

public enum ScoreOutcome { Recorded, NotImproved, AlreadySubmittedToday, Refused, NotSignedIn, Unreachable }

public enum CloudStatus { Ok, NoSave, NotSignedIn, OlderThanCloud, TooLarge, Refused, Unsupported, Unreachable }

public sealed record SignInResult(bool Success, string PlayerId, string Name, string Error)
{
    public static SignInResult Failed(string error) => new(false, "", "", error);

    /// <summary>The account signed in with could not be written to the data folder: the next launch signs in as a new player.</summary>
    public bool AccountNotKept { get; init; }
}

public sealed record LeaderboardEntry(int Rank, string Name, long Score, DateTimeOffset Date, bool IsLocalPlayer);

/// <summary>One page of a board, with the local player's own line wherever it ranks (null when they have none).</summary>
public sealed record LeaderboardPage(LeaderboardType Board, int Day, int Total, int Offset,
    IReadOnlyList<LeaderboardEntry> Entries, LeaderboardEntry? LocalPlayer);

public sealed record CloudUploadResult(CloudStatus Status, TimeSpan CloudPlaytime);

public sealed record CloudDownloadResult(CloudStatus Status, byte[]? Data, TimeSpan Playtime);

public static class ScoreOutcomes
{
    /// <summary>The board holds the score (or a better one of the player's).</summary>
    public static bool IsOnBoard(this ScoreOutcome outcome) => outcome is ScoreOutcome.Recorded or ScoreOutcome.NotImproved;
}
