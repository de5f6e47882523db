/*
 * Observes a run from outside and gathers its figures and any broken rules. AfterFrame is to be
 * called after every engine frame and copies the current figures, since the run's state is gone
 * once the run ends; OnSaved handles each written save, and Result packs up what was gathered.
 * Problems are added to Violations as text instead of being thrown, so a run plays on after one.
 * One instance follows one run, as its counters are not reset.
 */
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Sim.Runs;

/// <summary>
/// Follows a run frame by frame: counts battles and keeps the run's last figures; in the soak
/// it checks the run after every star (health and stars in bounds, each step along a link, no
/// star completed twice) and reads every save back, comparing it with what was saved.
/// </summary>
public sealed class RunWatch
{
    private readonly bool m_soak;
    private LevelManager? m_battle;
    private int m_won, m_lost;
    private CurrentRunState? m_run;
    private StarGraph? m_graph;
    /// <summary>
    /// The star the next step is measured from: the graph's current star when the graph was first
    /// seen, then the star of the latest check.
    /// </summary>
    private StarNode? m_lastNode;
    private int m_lastVisited;
    /// <summary>
    /// Compares by reference, so two distinct stars with equal contents are not taken for one.
    /// </summary>
    private readonly HashSet<StarNode> m_completed = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> m_constellations = new();
    private string m_character = "?";
    private int m_health, m_maxHealth, m_points, m_nodes;
    private bool m_completedRun;
    private int m_saves;
    private int m_starsEarned, m_starsInHand, m_score, m_unlocks;

    public RunWatch(bool soak) => m_soak = soak;

    public List<string> Violations { get; } = new();

    public void AfterFrame()
    {
        var battle = LevelManager.instance;
        // Subscribes once per battle. Without the comparison a handler would be added every frame,
        // and one win would be counted many times.
        if (battle != null && battle != m_battle)
        {
            m_battle = battle;
            battle.OnGameOver += win => { if (win) m_won++; else m_lost++; };
        }
        var state = SessionManager.GetGameState();
        // Max keeps the highest count when the list later shrinks. Unlocks and score are read
        // before the player test below, so they are still picked up after the run has closed.
        m_unlocks = Math.Max(m_unlocks, state.GetUnlockedButNotAnnounced().Count);
        if (state.GetLocalScoreEntries().FirstOrDefault() is { } entry) m_score = Math.Max(m_score, entry.m_score);
        var run = state.CurrentRun;
        // Without a run or player the last figures stay as they were, which is what Result
        // reports.
        if (run?.m_playerState is not { } player) return;
        m_starsEarned = player.GetTotalStarsCollected();
        m_starsInHand = player.GetStarsCollected();

        if (run != m_run)
        {
            m_run = run;
            // Stars visited before the run was first seen are not checked: a run met with 3
            // visited gets its first check when the count changes from 3.
            m_lastVisited = run.m_nodesVisited;
        }
        m_character = Lanternwick.Game.Common.Texts.Translate(player.GetCharacter()?.m_characterName ?? "?");
        m_health = player.GetCurrentHealth();
        m_maxHealth = player.GetMaxHealth();
        m_points = run.m_totalPoints;
        m_nodes = run.m_nodesVisited;
        foreach (var done in run.m_constellationsCompleted)
            if (!m_constellations.Contains(done.name)) m_constellations.Add(done.name);
        // Completing the constellation of this name is what marks the whole run as completed.
        if (m_constellations.Contains("falling_star")) m_completedRun = true;
        // Must come before the visit check, so that a step in a new constellation is not measured
        // from a star of the old one.
        if (run.m_currentConstellation is { } graph && graph != m_graph)
        {
            m_graph = graph;
            m_lastNode = graph.m_currentNode;
            m_completed.Clear();
        }
        if (run.m_nodesVisited != m_lastVisited)
        {
            m_lastVisited = run.m_nodesVisited;
            if (m_soak) CheckAfterNode(run, player);
        }
    }

    private void CheckAfterNode(CurrentRunState run, PlayerState player)
    {
        string where = $"after star {run.m_nodesVisited}";
        // Both ends are allowed: with a maximum of 6, health 0 and 6 pass while -1 and 7 are
        // reported.
        if (player.GetCurrentHealth() < 0 || player.GetCurrentHealth() > player.GetMaxHealth())
            Violations.Add($"{where}: health {player.GetCurrentHealth()} outside 0..{player.GetMaxHealth()}");
        if (player.GetStarsCollected() < 0 || player.GetStarsCollected() > player.GetTotalStarsCollected())
            Violations.Add($"{where}: {player.GetStarsCollected()} stars in hand of {player.GetTotalStarsCollected()} ever");
        var graph = run.m_currentConstellation;
        var current = graph?.m_currentNode;
        if (graph == null || current == null) return;
        // Staying on the same star passes this test, but the Add below then returns false and
        // reports it as completed twice.
        if (m_lastNode != null && current != m_lastNode && !graph.HasForwardLinkBetween(m_lastNode, current))
            Violations.Add($"{where}: the player moved from star {graph.IndexOf(m_lastNode)} to {graph.IndexOf(current)} with no link between");
        if (!m_completed.Add(current)) Violations.Add($"{where}: star {graph.IndexOf(current)} was completed twice");
        m_lastNode = current;
    }

    /// <summary>A save read back and written again gives the very same bytes.</summary>
    public void OnSaved(byte[] bytes)
    {
        // Counted outside the soak too; the number tells which save a message is about.
        m_saves++;
        if (!m_soak) return;
        var loaded = SaveGameSystem.LoadFromBytes<GameState>(bytes);
        if (loaded == null)
        {
            Violations.Add($"save {m_saves} (in {SceneManager.ActiveScene?.Name}) could not be read back");
            return;
        }
        var again = SaveGameSystem.SerializeToBytes(loaded);
        // SequenceEqual is also false when the lengths differ, so a save that lost or gained data
        // is reported as well.
        if (again == null || !again.AsSpan().SequenceEqual(bytes))
            Violations.Add($"save {m_saves} (in {SceneManager.ActiveScene?.Name}) differs once read back and written again");
    }

    /// <summary>
    /// The constellations are copied, but Violations is the live list, so later additions to it
    /// would show in the result.
    /// </summary>
    public RunResult Result(int seed, long frames, double seconds) =>
        new(seed, m_character, m_constellations.ToList(), m_nodes, m_won, m_lost, m_health, m_maxHealth, m_points, m_completedRun, frames, seconds, Violations)
        {
            Score = m_score,
            StarsEarned = m_starsEarned,
            StarsSpent = m_starsEarned - m_starsInHand,
            UnlocksGranted = m_unlocks,
        };
}
