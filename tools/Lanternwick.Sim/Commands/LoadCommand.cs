/*
 * Signs all players in at once, then runs one request loop per player at the same time until the
 * clock passes the limit. Every request goes through Timed, which writes its latency and success
 * to the log for its kind; the players share these logs. Each player has a service and a folder of
 * its own under one temporary root, and both are cleaned up however the run ends.
 */
using System.Diagnostics;
using System.Globalization;
using Lanternwick.Game.Persistence.GamesService;
using Lanternwick.Sim.Load;

namespace Lanternwick.Sim.Commands;

/// <summary>
/// Loads a games service the way many games would: every player signs in with an account of
/// its own, then, until the time is up, submits all-time scores and now and then a cloud save
/// (and one daily score), each player waiting for its answer before the next request.
/// Prints requests per second and latency percentiles per kind of request.
/// </summary>
public static class LoadCommand
{
    public const int SaveEvery = 10;
    public const int SaveBytes = 8 * 1024;

    public static int Run(SimOptions options)
    {
        if (GamesServiceSetupParse(options.Server) is not { } server)
        {
            Console.Error.WriteLine("load needs --server with an http:// or https:// address");
            return 2;
        }
        // Blocks until the load is done; GetResult rethrows a failure as it was thrown, not
        // wrapped in an AggregateException.
        return RunAsync(server, options.Players, options.Seconds).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Gives null for missing text, a relative address or another scheme. "localhost:8080" is
    /// refused too, since it parses with "localhost" as its scheme.
    /// </summary>
    private static Uri? GamesServiceSetupParse(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" ? uri : null;

    private static async Task<int> RunAsync(Uri server, int playerCount, int seconds)
    {
        // The random part gives each run a fresh root, so no player starts from files an earlier
        // run left behind.
        string root = Path.Combine(Path.GetTempPath(), "lw-load-" + Guid.NewGuid().ToString("N"));
        var signIn = new LatencyLog("sign-in");
        var scores = new LatencyLog("score");
        var daily = new LatencyLog("daily score");
        var saves = new LatencyLog("cloud save");
        // ToList creates the services once. Left lazy, every later pass over the players would
        // build new ones that had not signed in.
        var players = Enumerable.Range(0, playerCount).Select(i =>
        {
            string folder = Path.Combine(root, i.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            return new HttpGamesService(server, folder);
        }).ToList();

        try
        {
            Console.WriteLine($"Signing in {playerCount} players at {server} ...");
            var signInClock = Stopwatch.StartNew();
            await Task.WhenAll(players.Select(p => Timed(signIn, async () => (await p.SignInAsync()).Success)));
            double signInSeconds = signInClock.Elapsed.TotalSeconds;
            Console.WriteLine(signIn.Summary(signInSeconds));
            // One signed-in player is enough to go on. With zero players All is true as well, so
            // that run also stops here.
            if (signIn.Count == 0 || players.All(p => !p.IsSignedIn))
            {
                Console.Error.WriteLine("No player could sign in; is the server running, with its rate limits raised for a load test?");
                return 1;
            }

            Console.WriteLine($"Playing for {seconds} s ...");
            // Read once, so a run that crosses into the next day keeps submitting for the day it
            // began on.
            int day = ChallengeDay.Today();
            // Started after the sign-ins, so they take nothing from the playing time.
            var clock = Stopwatch.StartNew();
            var end = TimeSpan.FromSeconds(seconds);
            // Task.Run puts each loop on the thread pool, so the work a player does before its
            // first wait does not hold up the start of the next.
            await Task.WhenAll(players.Select((p, i) => Task.Run(() => Play(p, i, day, clock, end, scores, daily, saves))));
            // Measured rather than taken from the setting: a request begun just before the end is
            // still waited for, so the rate has to be divided by the longer, real time.
            double elapsed = clock.Elapsed.TotalSeconds;

            int total = scores.Count + daily.Count + saves.Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{total} requests in {elapsed:F1} s: {total / elapsed:F0} requests/s"));
            foreach (var log in new[] { scores, daily, saves }) Console.WriteLine(log.Summary(elapsed));
            return 0;
        }
        finally
        {
            // The services go first, as their folders lie under the root deleted next. A failed
            // delete raising an IOException is ignored so that it does not replace the run's
            // result.
            foreach (var p in players) p.Dispose();
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    private static async Task Play(HttpGamesService player, int index, int day, Stopwatch clock, TimeSpan end,
        LatencyLog scores, LatencyLog daily, LatencyLog saves)
    {
        // Seeded by the player's index, so each player draws its own numbers and the same player
        // draws the same ones in every run.
        var random = new Random(index);
        byte[] save = new byte[SaveBytes];
        random.NextBytes(save);
        await Timed(daily, async () => (await player.SubmitScoreAsync(LeaderboardType.DailyComet, random.Next(1000, 100_000), day)).IsOnBoard());
        long playtimeMs = 0;
        // Counting from 1 makes requests 1 to 9 scores and the 10th a save, and so on. The time is
        // checked only between requests.
        for (int n = 1; clock.Elapsed < end; n++)
        {
            if (n % SaveEvery == 0)
            {
                // Each save claims one minute more playtime than the one before: 60,000 ms, then
                // 120,000 ms.
                playtimeMs += 60_000;
                var at = TimeSpan.FromMilliseconds(playtimeMs);
                await Timed(saves, async () => (await player.UploadSaveAsync(save, at)).Status == CloudStatus.Ok);
            }
            else
            {
                await Timed(scores, async () => (await player.SubmitScoreAsync(LeaderboardType.AllTime, random.Next(0, 1_000_000), day)).IsOnBoard());
            }
        }
    }

    /// <summary>
    /// Times the request from before it is started until its answer is in. A request that answers
    /// with a failure is logged with ok false; one that throws is not logged, and its exception
    /// goes on to the caller.
    /// </summary>
    private static async Task Timed(LatencyLog log, Func<Task<bool>> request)
    {
        long start = Stopwatch.GetTimestamp();
        bool ok = await request();
        log.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, ok);
    }
}
