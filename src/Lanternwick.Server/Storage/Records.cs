/*
 * Plain values that SqlGameStore takes and returns; Board's numbers go into the scores table as
 * they stand, so renumbering a member would cut it off from the rows already stored.
 */
namespace Lanternwick.Server.Storage;

public enum Board { AllTime = 0, DailyComet = 1 }

public sealed record PlayerRecord(string Id, string Name, byte[] SecretHash, byte[] Salt, int Iterations, long CreatedMs);

public sealed record BoardEntry(int Rank, string Name, long Score, long SubmittedMs, bool IsMe);

public sealed record BoardPage(int Total, IReadOnlyList<BoardEntry> Entries, BoardEntry? Me);

public sealed record AchievementRecord(string Id, long UnlockedMs);

public sealed record SaveRecord(byte[] Data, long PlaytimeMs, long UpdatedMs);

public enum SaveWriteOutcome { Written, OlderThanStored }
