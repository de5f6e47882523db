/*
 * Holds all scores and achievements in one Store, read from a JSON file on first use and written
 * back whole after a change. Each method that touches the store takes m_lock, gets it through
 * Loaded, does its work synchronously and returns a finished result. Ranks are not stored:
 * GetBoardPageAsync works them out from the sorted scores on each read. GamesServiceSetup uses
 * this service alone, or hands it to FallbackGamesService beside the server's.
 */
using System.Text.Json;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Persistence.GamesService;

/// <summary>
/// The games service with no server: the player's own scores and achievements in a file of
/// the data folder. The all-time board lists the player's best runs; the daily board holds
/// one score per challenge day, and a second one for the same day is refused, as on a server.
/// It has no cloud save.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string FileName = "local-games-service.json";
    public const int KeptAllTimeEntries = 100;
    public const string LocalPlayerName = "You";

    /// <summary>
    /// Null means memory only: Loaded then skips the read and Save skips the write.
    /// </summary>
    private readonly string? m_path;
    /// <summary>
    /// Guards m_store and its collections, and stays held through file access, so a check and the
    /// write that follows it cannot interleave with another call.
    /// </summary>
    private readonly object m_lock = new();
    /// <summary>
    /// Null until the first Loaded call. After that the file is not read again, and the next Save
    /// replaces whatever it holds.
    /// </summary>
    private Store? m_store;

    /// <summary>A service kept in the data folder, or in memory only when there is none.</summary>
    public LocalGamesService(string? dataFolder) => m_path = dataFolder == null ? null : Path.Combine(dataFolder, FileName);

    /// <summary>
    /// The property names are also the keys in the JSON file, so renaming one loses that part of
    /// existing files.
    /// </summary>
    public sealed class Store
    {
        public List<Score> AllTime { get; set; } = new();
        public Dictionary<int, Score> Daily { get; set; } = new();
        public Dictionary<string, DateTimeOffset> Achievements { get; set; } = new();
    }

    public sealed record Score(long Value, DateTimeOffset Date);

    public string Description => "local";

    public bool IsSignedIn => true;

    public bool SupportsCloudSave => false;

    public Task<SignInResult> SignInAsync(CancellationToken ct = default) =>
        Task.FromResult(new SignInResult(true, "local", LocalPlayerName, ""));

    public Task<ScoreOutcome> SubmitScoreAsync(LeaderboardType board, long score, int challengeDay, CancellationToken ct = default)
    {
        if (score < 0) return Task.FromResult(ScoreOutcome.Refused);
        lock (m_lock)
        {
            var store = Loaded();
            var entry = new Score(score, new DateTimeOffset(WallClock.UtcNow, TimeSpan.Zero));
            if (board == LeaderboardType.DailyComet)
            {
                // The first score of a day stands even if a later one is higher: 500 and then 900
                // for the same day keeps 500 and writes nothing.
                if (store.Daily.ContainsKey(challengeDay)) return Task.FromResult(ScoreOutcome.AlreadySubmittedToday);
                store.Daily[challengeDay] = entry;
            }
            else
            {
                store.AllTime.Add(entry);
                // Sorting before the cut drops the lowest run. With 100 entries held, a new score
                // equal to the last one is dropped, because the older date ranks first, and the
                // result is still Recorded.
                store.AllTime = Ordered(store.AllTime).Take(KeptAllTimeEntries).ToList();
            }
            Save(store);
            return Task.FromResult(ScoreOutcome.Recorded);
        }
    }

    public Task<LeaderboardPage?> GetBoardPageAsync(LeaderboardType board, int challengeDay, int offset, int count, CancellationToken ct = default)
    {
        lock (m_lock)
        {
            var store = Loaded();
            // Sorted again here because a file edited by hand may list its scores in any order.
            var scores = board == LeaderboardType.DailyComet
                ? (store.Daily.TryGetValue(challengeDay, out var s) ? new List<Score> { s } : new List<Score>())
                : Ordered(store.AllTime).ToList();
            // Ranks are given before paging, so they count over the whole board: a page at offset
            // 20 starts with rank 21.
            var ranked = scores.Select((e, i) => new LeaderboardEntry(i + 1, LocalPlayerName, e.Value, e.Date, i == 0)).ToList();
            var page = new LeaderboardPage(board, board == LeaderboardType.DailyComet ? challengeDay : 0, ranked.Count,
                offset, ranked.Skip(Math.Max(0, offset)).Take(Math.Max(0, count)).ToList(), ranked.FirstOrDefault());
            return Task.FromResult<LeaderboardPage?>(page);
        }
    }

    public Task<bool> UnlockAchievementAsync(string achievementId, CancellationToken ct = default)
    {
        lock (m_lock)
        {
            var store = Loaded();
            // TryAdd keeps the date of the first unlock. A repeat writes nothing and still returns
            // true.
            if (store.Achievements.TryAdd(achievementId, new DateTimeOffset(WallClock.UtcNow, TimeSpan.Zero))) Save(store);
            return Task.FromResult(true);
        }
    }

    public IReadOnlyCollection<string> UnlockedAchievements()
    {
        // The keys are copied so the caller can walk them after the lock is released.
        lock (m_lock) return Loaded().Achievements.Keys.ToArray();
    }

    public Task<CloudUploadResult> UploadSaveAsync(byte[] data, TimeSpan playtime, CancellationToken ct = default) =>
        Task.FromResult(new CloudUploadResult(CloudStatus.Unsupported, TimeSpan.Zero));

    public Task<CloudDownloadResult> DownloadSaveAsync(CancellationToken ct = default) =>
        Task.FromResult(new CloudDownloadResult(CloudStatus.Unsupported, null, TimeSpan.Zero));

    public Task<bool> DeleteSaveAsync(CancellationToken ct = default) => Task.FromResult(false);

    private static IEnumerable<Score> Ordered(IEnumerable<Score> scores) => scores.OrderByDescending(s => s.Value).ThenBy(s => s.Date);

    private Store Loaded()
    {
        if (m_store != null) return m_store;
        // Set before the read, so a missing or unreadable file leaves an empty store and the read
        // is not tried again.
        m_store = new Store();
        if (m_path == null || !File.Exists(m_path)) return m_store;
        try
        {
            m_store = Cleaned(JsonSerializer.Deserialize<Store>(File.ReadAllText(m_path)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // Set the damaged file aside rather than overwrite it with an empty board.
            Log.Error($"Could not read the local scores in {m_path}: {ex.Message}");
            DamagedFile.KeepCopy(m_path);
        }
        return m_store;
    }

    // A file edited by hand may say null where a list or a score belongs; what is left reads as a board.
    private static Store Cleaned(Store? read)
    {
        // A file holding just the JSON word null deserializes to null without an exception.
        if (read == null) return new Store();
        return new Store
        {
            AllTime = (read.AllTime ?? new()).Where(s => s != null).ToList(),
            Daily = (read.Daily ?? new()).Where(d => d.Value != null).ToDictionary(d => d.Key, d => d.Value),
            Achievements = read.Achievements ?? new(),
        };
    }

    /// <summary>
    /// Callers hold m_lock. A failed write is only logged: the change stays in memory and goes out
    /// with the next save that succeeds.
    /// </summary>
    private void Save(Store store)
    {
        if (m_path == null) return;
        try
        {
            AtomicFile.WriteText(m_path, JsonSerializer.Serialize(store, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the local scores in {m_path}: {ex.Message}");
        }
    }
}
