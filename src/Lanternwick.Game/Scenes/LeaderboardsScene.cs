using System.Globalization;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Persistence.GamesService;
using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Scenes;

/// <summary>One line of a board as the screen shows it.</summary>
public readonly record struct LeaderboardRow(string Rank, string Name, string Score, bool IsLocalPlayer);

/// <summary>
/// The leaderboard screen: the all-time board and today's daily comet, a page at a time, the
/// player's own line marked (and shown under the page when it ranks elsewhere). Pages are
/// fetched in the background; the screen shows a note until they arrive.
/// </summary>
public sealed class LeaderboardsScene : Component
{
    public const int PageSize = 11;

    public static readonly ScreenRect AllTimeTabBounds = new(40, 200, 310, 90);
    public static readonly ScreenRect DailyTabBounds = new(370, 200, 310, 90);
    public static readonly ScreenRect PreviousBounds = new(40, 1150, 190, 100);
    public static readonly ScreenRect BackBounds = new(265, 1150, 190, 100);
    public static readonly ScreenRect NextBounds = new(490, 1150, 190, 100);

    private int m_request;

    /// <summary>The scene the back button returns to.</summary>
    public static string ReturnScene { get; set; } = SceneNames.MainMenu;

    public ButtonModel AllTimeTab { get; } = new(AllTimeTabBounds, "LEADERBOARD/ALL_TIME");
    public ButtonModel DailyTab { get; } = new(DailyTabBounds, "LEADERBOARD/DAILY_COMET");
    public ButtonModel PreviousButton { get; } = new(PreviousBounds, "UI/PREVIOUS");
    public ButtonModel BackButton { get; } = new(BackBounds, "UI/BACK");
    public ButtonModel NextButton { get; } = new(NextBounds, "UI/NEXT");

    public LeaderboardType Board { get; private set; } = LeaderboardType.AllTime;

    public int Offset { get; private set; }

    public bool Loading { get; private set; }

    public LeaderboardPage? Page { get; private set; }

    /// <summary>The translation key of the note shown instead of rows, or null when there are rows.</summary>
    public string? NoteKey =>
        Loading ? "LEADERBOARD/LOADING"
        : Page == null ? "LEADERBOARD/UNAVAILABLE"
        : Page.Entries.Count == 0 ? "LEADERBOARD/EMPTY"
        : null;

    public IReadOnlyList<LeaderboardRow> Rows =>
        Page == null || Loading ? Array.Empty<LeaderboardRow>() : Page.Entries.Select(ToRow).ToList();

    /// <summary>The player's own line when it is not on this page.</summary>
    public LeaderboardRow? OwnLineElsewhere =>
        Page?.LocalPlayer is { } me && !Loading && !Page.Entries.Any(e => e.IsLocalPlayer) ? ToRow(me) : null;

    /// <summary>"13-24 of 57", or empty while nothing is shown.</summary>
    public string PageText =>
        Page == null || Loading || Page.Total == 0 ? ""
        : string.Create(CultureInfo.InvariantCulture, $"{Offset + 1}-{Math.Min(Page.Total, Offset + PageSize)} / {Page.Total}");

    public string Where => PlatformLoginManager.Service.Description;

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        context.Set(scene.CreateObject("Leaderboards").AddComponent<LeaderboardsScene>());
    }

    protected override void Awake()
    {
        AllTimeTab.Clicked += () => Show(LeaderboardType.AllTime, 0);
        DailyTab.Clicked += () => Show(LeaderboardType.DailyComet, 0);
        PreviousButton.Clicked += () => Show(Board, Math.Max(0, Offset - PageSize));
        NextButton.Clicked += () => Show(Board, Offset + PageSize);
        BackButton.Clicked += Close;
    }

    protected override void Start() => Show(PlatformLoginManager.RequestedBoard, 0);

    protected override void Update()
    {
        AllTimeTab.Interactable = Board != LeaderboardType.AllTime;
        DailyTab.Interactable = Board != LeaderboardType.DailyComet;
        PreviousButton.Interactable = !Loading && Offset > 0;
        NextButton.Interactable = !Loading && Page != null && Offset + PageSize < Page.Total;
        foreach (var button in new[] { AllTimeTab, DailyTab, PreviousButton, BackButton, NextButton }) button.Update();
        if (PointerInput.BackPressed) Close();
    }

    private void Show(LeaderboardType board, int offset)
    {
        Board = board;
        Offset = offset;
        Loading = true;
        int request = ++m_request;
        var scope = board == LeaderboardType.DailyComet ? LeaderboardTimeScope.Today : LeaderboardTimeScope.AllTime;
        PlatformLoginManager.TryLogin(signedIn =>
        {
            if (request != m_request) return;
            if (!signedIn)
            {
                Arrived(request, null);
                return;
            }
            PlatformLoginManager.GetLeaderboardData(board, page => Arrived(request, page), LeaderboardUserScope.Global, scope,
                new LeaderboardRange(offset, PageSize));
        });
    }

    private void Arrived(int request, LeaderboardPage? page)
    {
        // An answer to a page the player has already left is dropped.
        if (request != m_request || gameObject.IsDestroyed) return;
        Page = page;
        Loading = false;
    }

    private static void Close()
    {
        PlatformLoginManager.OnLeaderboardUIClosed(LeaderboardUIStatus.Valid);
        SceneManager.LoadScene(ReturnScene);
    }

    private static LeaderboardRow ToRow(LeaderboardEntry e) => new(
        e.Rank.ToString(CultureInfo.InvariantCulture), e.Name, e.Score.ToString("N0", CultureInfo.InvariantCulture), e.IsLocalPlayer);
}
