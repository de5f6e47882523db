/*
 * Checks how runs are scored, how the daily challenge is chosen and reopened, and what submitting
 * a score does. A recording games service takes the place of the platform's for each test, so
 * achievements can be read back from a list. Tests that depend on the day fix the wall clock
 * first, since the day number and the comet's state follow from it. Dispose puts service and clock
 * back before the base class resets the session.
 */
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence.GamesService;
using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.Scoring;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Tests.Run.Meta;

public sealed class ScoringTests : MetaFixture
{
    /// <summary>
    /// Read before the constructor installs the recorder. The service is static, so without the
    /// restore in Dispose later tests would go on using this one.
    /// </summary>
    private readonly IGamesService m_serviceBefore = PlatformLoginManager.Service;
    private readonly RecordingService m_service = new();

    public ScoringTests() => PlatformLoginManager.Service = m_service;

    public override void Dispose()
    {
        PlatformLoginManager.Service = m_serviceBefore;
        // The clock is shared as well; null drops the fixed time a test may have set.
        WallClock.Set(null);
        base.Dispose();
    }

    /// <summary>
    /// Health goes 0 + 5 - 2 = 3, and 2 of the 12 stars are left in hand. 1000 of the expected 6000
    /// are the battle points already on the run; the other 5000 come from stars, flowers and nodes
    /// under the default settings, so changing those defaults changes this number.
    /// </summary>
    [Fact]
    public void The_final_score_adds_battle_points_stars_flowers_and_the_journey()
    {
        var player = StartRun("gardener");
        var run = State.CurrentRun!;
        player.AddStarsCollected(12);
        player.AddStarsCollected(-10); // spending does not lower the score
        player.SetStartingHealth(0);
        player.AddHealth(5, 0, true);
        player.AddHealth(-2, 0, true);
        run.m_nodesVisited = 10;
        run.m_totalPoints = 1000;
        Assert.Equal(3, player.GetCurrentHealth());
        Assert.Equal(6000, RunScoring.FinalScore(run, new ScoreSettings()));
    }

    /// <summary>
    /// Points are the battle score times 64, halved once per turn: 10 gives 640 at turn 0, 10 after
    /// six turns and 5 after seven. A score of 3 after seven turns is 192 / 128 = 1.5, and a score
    /// of 5 is 320 / 128 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 640)]
    [InlineData(1, 10, 320)]
    [InlineData(6, 10, 10)]
    [InlineData(7, 10, 5)]
    [InlineData(7, 3, 2)] // 1.5 rounds to even
    [InlineData(7, 5, 2)] // 2.5 rounds to even
    public void Battle_points_halve_with_every_turn(int turns, int battleScore, int points)
    {
        StartRun("gardener");
        var run = State.CurrentRun!;
        Assert.Equal(points, RunScoring.AddBattle(run, turns, battleScore, 4));
        // The run was just started, so its totals equal this one battle. The last argument of
        // AddBattle goes into the action count and leaves the points alone.
        Assert.Equal((points, turns, 4), (run.m_totalPoints, run.m_totalTurns, run.m_totalActions));
    }

    /// <summary>
    /// At 6:59 the old day number still holds with one minute to go. At 7:00 exactly the number
    /// rises by one and a full 1440 minutes remain, never zero.
    /// </summary>
    [Theory]
    [InlineData(6, 59, 20810, 1)]
    [InlineData(7, 0, 20811, 24 * 60)]
    public void The_day_turns_at_seven_in_the_morning_utc(int hour, int minute, int day, int minutesToNext)
    {
        WallClock.Set(() => new DateTime(2026, 12, 24, hour, minute, 0, DateTimeKind.Utc));
        Assert.Equal(day, DailyChallenge.GetDaysFromEpoch());
        Assert.Equal(TimeSpan.FromMinutes(minutesToNext), DailyChallenge.GetTimeUntilNextDay());
        // The day number is offered by two classes, which have to agree on the same clock.
        Assert.Equal(ChallengeDay.Today(), DailyChallenge.GetDaysFromEpoch());
    }

    /// <summary>
    /// 700 is a multiple of seven, so days 700 to 706 form one whole block. A start in the middle
    /// would span two blocks, where the same character could turn up twice.
    /// </summary>
    [Fact]
    public void Seven_characters_each_take_one_day_of_a_seven_day_block()
    {
        var cast = Enumerable.Range(0, 7).Select(i => new CharacterData { m_characterName = "c" + i }).ToList();
        var picked = Enumerable.Range(700, 7).Select(d => DailyChallenge.CharacterForDay(d, cast)).ToList();
        Assert.Equal(7, picked.Distinct().Count());
        Assert.Same(picked[0], DailyChallenge.CharacterForDay(700, cast));
    }

    [Fact]
    public void The_challenge_gives_a_power_from_outside_the_character_s_chains_and_four_flowers()
    {
        var comet = Db.Get<Lanternwick.Game.Content.SceneSettings>("DailyComet");
        Assert.NotNull(comet);
        var manager = new Lanternwick.Engine.Scenes.SceneObject("comet").AddComponent<DailyCometManager>();
        comet!.ApplyTo(manager);
        // Thirty days in a row are set up on the same record, each StartChallenge replacing the
        // run of the day before.
        for (int day = 20800; day < 20830; day++)
        {
            var challenge = DailyChallenge.SetupChallengeFromTime(day, manager.m_allCharacters, manager.m_allPowers)!;
            var character = challenge.m_startingCharacter!;
            Assert.False(Lanternwick.Game.Battle.Powers.CharacterAbility.IsAbilityFoundInList(character.m_startingAbilities, challenge.m_randomAbility));
            // Setting up the same day again from the same lists must give the same seed.
            Assert.Equal(challenge.m_initialSeed, DailyChallenge.SetupChallengeFromTime(day, manager.m_allCharacters, manager.m_allPowers)!.m_initialSeed);

            DailyChallenge.StartChallenge(State, challenge, manager.m_dailyChallengeConstellation);
            var player = State.CurrentRun!.m_playerState!;
            // Health starts at 4 while the maximum stays the character's own. The extra power is
            // added behind the starting ones, hence the last place.
            Assert.Equal((4, character.m_startingCharacterHealth), (player.GetCurrentHealth(), player.GetMaxHealth()));
            Assert.Same(challenge.m_randomAbility, player.GetAbilities()[^1]);
            Assert.Equal("daily_comet", State.CurrentRun.m_nextConstellationType!.name);
        }
    }

    [Fact]
    public void A_challenge_restarted_on_its_day_keeps_the_comet_closed_until_the_next_day()
    {
        WallClock.Set(() => new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc));
        // Four completed constellations reveal the comet. Without this entry it would stay hidden,
        // and the checks below could not tell a hidden comet from a taken one.
        State.AddScoreEntry(new ScoreEntry { m_score = 10, m_constellationsCompleted = 4 });
        var manager = new Lanternwick.Engine.Scenes.SceneObject("comet").AddComponent<DailyCometManager>();
        Assert.True(DailyChallenge.NotTakenToday(State, DailyChallenge.GetDaysFromEpoch()));

        var challenge = DailyChallenge.GenerateChallenge(Character("gardener"), 5, DailyChallenge.GetDaysFromEpoch(), Array.Empty<Lanternwick.Game.Battle.Powers.CharacterAbility>());
        DailyChallenge.StartChallenge(State, challenge, null);
        // Starting the challenge is what uses up the day, so dropping the run does not give it
        // back: the comet is still shown but cannot be chosen.
        State.ResetRun(); // abandoned
        manager.Refresh(State);
        Assert.True(manager.Revealed);
        Assert.False(manager.Available);

        // This is the first minute of the next day number. A new challenge may be taken, but a run
        // left over from the day before can no longer be resumed.
        WallClock.Set(() => new DateTime(2026, 12, 25, 7, 0, 0, DateTimeKind.Utc));
        Assert.True(DailyChallenge.NotTakenToday(State, DailyChallenge.GetDaysFromEpoch()));
        Assert.False(DailyChallenge.IsResumable(new CurrentRunState { m_challengeProperties = challenge }, DailyChallenge.GetDaysFromEpoch()));
    }

    /// <summary>
    /// The score plays no part: 9000 points with three constellations reveal nothing, while 10
    /// points with four do.
    /// </summary>
    [Fact]
    public void The_comet_stays_hidden_until_a_run_went_through_four_constellations()
    {
        State.AddScoreEntry(new ScoreEntry { m_score = 9000, m_constellationsCompleted = 3 });
        Assert.False(DailyChallenge.IsRevealed(State));
        State.AddScoreEntry(new ScoreEntry { m_score = 10, m_constellationsCompleted = 4 });
        Assert.True(DailyChallenge.IsRevealed(State));
    }

    /// <summary>
    /// The threshold is inclusive, so 60 earns the achievement and 59 does not. This is checked
    /// before the second submission, whose score lies above the threshold in both cases.
    /// </summary>
    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void A_score_at_the_threshold_earns_the_character_s_achievement(int score, bool earned)
    {
        StartRun("gardener");
        var panel = new Lanternwick.Engine.Scenes.SceneObject("end").AddComponent<RunCompletePanelBehaviour>();
        panel.SubmitScore(State, State.CurrentRun!, score);
        Assert.Equal(earned, m_service.Achievements.Contains(Character("gardener").m_achievementForHighscore!.GetID()));
        Assert.True(State.CurrentRun!.m_submittedScore);
        Assert.Equal(score, Assert.Single(State.GetLocalScoreEntries()).m_score);

        // The submitted flag set by the first call makes this one add no entry, even with a higher
        // score.
        panel.SubmitScore(State, State.CurrentRun!, score + 100); // once per run
        Assert.Single(State.GetLocalScoreEntries());
    }

    /// <summary>
    /// Answers with finished tasks, so an achievement is already in the list when SubmitScore
    /// returns and the test has nothing to await.
    /// </summary>
    private sealed class RecordingService : IGamesService
    {
        public List<string> Achievements { get; } = new();

        public string Description => "recording";
        public bool IsSignedIn => true;
        public bool SupportsCloudSave => false;

        public Task<SignInResult> SignInAsync(CancellationToken ct = default) => new LocalGamesService(null).SignInAsync(ct);

        public Task<ScoreOutcome> SubmitScoreAsync(LeaderboardType board, long score, int challengeDay, CancellationToken ct = default) =>
            Task.FromResult(ScoreOutcome.Recorded);

        public Task<LeaderboardPage?> GetBoardPageAsync(LeaderboardType board, int challengeDay, int offset, int count, CancellationToken ct = default) =>
            Task.FromResult<LeaderboardPage?>(null);

        public Task<bool> UnlockAchievementAsync(string achievementId, CancellationToken ct = default)
        {
            Achievements.Add(achievementId);
            return Task.FromResult(true);
        }

        /// <summary>
        /// Cloud saves are reported as unsupported above, so an upload or download called anyway
        /// throws and does not pass unnoticed.
        /// </summary>
        public Task<CloudUploadResult> UploadSaveAsync(byte[] data, TimeSpan playtime, CancellationToken ct = default) => throw new NotSupportedException();
        public Task<CloudDownloadResult> DownloadSaveAsync(CancellationToken ct = default) => throw new NotSupportedException();
        public Task<bool> DeleteSaveAsync(CancellationToken ct = default) => Task.FromResult(false);
    }
}
