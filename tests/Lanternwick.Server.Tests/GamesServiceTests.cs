using Lanternwick.Testing;

namespace Lanternwick.Server.Tests;

public sealed class SqliteGamesServiceTests : GamesServiceScenarios
{
    protected override string? Database() => null;

    [Fact] public Task Sign_in_creates_the_account_once_and_keeps_it() => SignInCreatesTheAccountOnceAndKeepsIt();

    [Fact] public Task Boards_rank_page_and_keep_the_best() => BoardsRankPageAndKeepTheBest();

    [Fact] public Task Daily_board_takes_one_score_per_player_per_day() => DailyBoardTakesOneScorePerPlayerPerDay();

    [Fact] public Task Achievements_scores_and_the_front_log_lines() => AchievementsAndTheFrontsLogLines();

    [Theory]
    [InlineData("used", 4.0, 4.0, true)]
    [InlineData("used", 6.0, 4.0, true)]
    [InlineData("used", 3.0, 4.0, false)]
    [InlineData("unused", 9.0, 4.0, false)]
    [InlineData("garbage", 9.0, 4.0, false)]
    public Task Cloud_load_follows_the_playtime_rule(string cloud, double cloudHours, double localHours, bool replaced) =>
        CloudLoadFollowsThePlaytimeRule(cloud, cloudHours, localHours, replaced);

    [Fact] public Task Uploads_never_replace_more_playtime() => UploadsNeverReplaceMorePlaytime();
}

public sealed class PostgresGamesServiceTests : GamesServiceScenarios
{
    protected override string? Database() => PostgresCluster.CreateDatabase();

    [RequiresFact(typeof(Postgres))] public Task Sign_in_creates_the_account_once_and_keeps_it() => SignInCreatesTheAccountOnceAndKeepsIt();

    [RequiresFact(typeof(Postgres))] public Task Boards_rank_page_and_keep_the_best() => BoardsRankPageAndKeepTheBest();

    [RequiresFact(typeof(Postgres))] public Task Daily_board_takes_one_score_per_player_per_day() => DailyBoardTakesOneScorePerPlayerPerDay();

    [RequiresFact(typeof(Postgres))] public Task Achievements_scores_and_the_front_log_lines() => AchievementsAndTheFrontsLogLines();

    [RequiresTheory(typeof(Postgres))]
    [InlineData("used", 4.0, 4.0, true)]
    [InlineData("used", 3.0, 4.0, false)]
    [InlineData("garbage", 9.0, 4.0, false)]
    public Task Cloud_load_follows_the_playtime_rule(string cloud, double cloudHours, double localHours, bool replaced) =>
        CloudLoadFollowsThePlaytimeRule(cloud, cloudHours, localHours, replaced);

    [RequiresFact(typeof(Postgres))] public Task Uploads_never_replace_more_playtime() => UploadsNeverReplaceMorePlaytime();
}
