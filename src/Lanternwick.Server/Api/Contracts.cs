/*
 * Holds the bodies the endpoints read and answer with, as plain records without logic of their
 * own.
 */
namespace Lanternwick.Server.Api;

// The JSON the game and the service exchange (camelCase on the wire).

public sealed record SignInRequest(string? PlayerId, string? Secret, string? Name);

public sealed record SignInResponse(string PlayerId, string Name, string Token, DateTimeOffset ExpiresAt, bool Created);

/// <summary>
/// Both are nullable so that a missing value can be told from 0; the all-time board needs no day.
/// </summary>
public sealed record ScoreRequest(long? Score, int? Day);

public sealed record ScoreResponse(string Board, int Day, long Score, bool Recorded);

public sealed record EntryDto(int Rank, string Name, long Score, DateTimeOffset SubmittedAt, bool IsMe);

/// <summary>
/// Total and Me come from the store's page, Offset repeats the one asked for, and Me may be null.
/// </summary>
public sealed record BoardResponse(string Board, int Day, int Total, int Offset, IReadOnlyList<EntryDto> Entries, EntryDto? Me);

public sealed record AchievementDto(string Id, DateTimeOffset UnlockedAt);

public sealed record AchievementResponse(string Id, bool Unlocked, bool New);

public sealed record SaveResponse(long PlaytimeMs, int Size, bool Written);

public sealed record HealthResponse(string Status, string Storage, int ChallengeDay);

public sealed record ErrorResponse(string Error, string Message);
