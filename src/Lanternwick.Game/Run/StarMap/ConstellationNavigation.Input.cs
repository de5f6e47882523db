using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// The map's pointer and back key: the topmost thing on show takes them (a message, then the
/// battle's panel, then the in-run menu), and only then the node buttons.
/// </summary>
public sealed partial class ConstellationNavigation
{
    protected override void Update()
    {
        // The event's panel answers its own buttons.
        if (EventPanel is { IsOpen: true }) return;
        if (Popup is { } popup)
        {
            popup.Button.Update();
            if (PointerInput.BackPressed) OnPopupButton(popup);
            return;
        }
        if (InfoPanel.IsOpen)
        {
            InfoPanel.Update();
            if (PointerInput.BackPressed && InfoPanel.IsOpen) OnNodeChoiceConfirmed(false);
            return;
        }
        if (Menu.IsOpen)
        {
            if (Menu.IsConfirming)
            {
                Menu.ConfirmAbort.Update();
                Menu.KeepPlaying.Update();
            }
            else
            {
                Menu.Resume.Update();
                Menu.Settings.Update();
                Menu.Abort.Update();
            }
            if (PointerInput.BackPressed) CloseMenu();
            return;
        }
        Menu.Open.Update();
        if (PointerInput.BackPressed)
        {
            OpenMenu();
            return;
        }
        UpdateNodePresses();
    }

    /// <summary>A node is chosen by pressing and letting go on the same choosable button.</summary>
    private void UpdateNodePresses()
    {
        if (m_graph?.m_nodes == null) return;
        if (PointerInput.Pressed) m_pressedNode = NodeAt(PointerInput.Position);
        if (!PointerInput.Released) return;
        var released = NodeAt(PointerInput.Position);
        var pressed = m_pressedNode;
        m_pressedNode = null;
        if (released != null && released == pressed && released.m_spawnedNode is { m_interactable: true } button) OnNodeClicked(button);
    }

    /// <summary>The node whose button lies under the point, if any.</summary>
    public StarNode? NodeAt(Vector2 point)
    {
        if (m_graph?.m_nodes == null) return null;
        foreach (var node in m_graph.m_nodes)
        {
            if (node.m_spawnedNode is not { } button) continue;
            var scale = button.gameObject.LocalScale;
            float radius = NodeRadius * MathF.Max(0.6f, (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) / 2f);
            if (Vector2.Distance(ScreenPositionOf(node.m_position), point) <= radius) return node;
        }
        return null;
    }

    /// <summary>Closes the message; the end of the garden or of the constellation moves the run on.</summary>
    public void OnPopupButton(StarmapPopup popup)
    {
        if (m_popups.Count == 0 || m_popups.Peek() != popup) return;
        m_popups.Dequeue();
        var run = SessionManager.GetRunState();
        if (popup.TitleKey == GameOverKey)
        {
            Log.Info("The garden has wilted; the run is over");
            EndRun(RunEndingReason.HealthDepleted);
        }
        else if (popup.TitleKey == CompleteKey && run?.m_currentConstellation is { m_constellationType.m_isTutorial: true })
        {
            // The tutorial's walk is over: its run ends and the real first run is chosen.
            Log.Info("Tutorial constellation completed");
            var state = SessionManager.GetGameState();
            Scenes.Menus.RunFlow.MarkTutorialFinished(state);
            state.ResetRun();
            SessionManager.SaveAndLoadScene(m_characterSelectScene);
        }
        else if (popup.TitleKey == CompleteKey && run?.m_currentConstellation is { } graph)
        {
            // The constellation's own unlocks and the character's for it come with its completion.
            if (graph.m_constellationType != null)
                Unlocks.UnlockSources.CompleteConstellation(SessionManager.GetGameState(), graph.m_constellationType);
            Log.Info("Constellation " + graph.m_constellationType?.name + " completed");
            run.m_currentConstellation = null;
            SessionManager.SaveAndLoadScene(m_worldSelectScene);
        }
    }

    private void OpenMenu()
    {
        Menu.IsOpen = true;
        Menu.IsConfirming = false;
    }

    /// <summary>The settings screen comes back to this map; the run is saved first, as on any change of scene.</summary>
    private void OpenSettings()
    {
        CloseMenu();
        SessionManager.SaveGame();
        Scenes.SettingsScreen.Open();
    }

    private void CloseMenu()
    {
        Menu.IsOpen = false;
        Menu.IsConfirming = false;
    }

    /// <summary>A run given up: the tutorial starts again from character selection, any other run ends at the main menu.</summary>
    public void AbortRun()
    {
        var state = SessionManager.GetGameState();
        var config = state.CurrentRun?.m_currentConstellation?.m_constellationType;
        Log.Info("Run aborted");
        CloseMenu();
        if (config is not { m_isTutorial: true })
        {
            EndRun(RunEndingReason.RunAborted);
            return;
        }
        Scenes.Menus.RunFlow.MarkTutorialFinished(state);
        state.ResetRun();
        SessionManager.SaveAndLoadScene(m_characterSelectScene);
    }

    private void EndRun(RunEndingReason reason)
    {
        if (OpenRunEnd != null)
        {
            OpenRunEnd(reason);
            return;
        }
        SessionManager.GetGameState().ResetRun();
        SessionManager.SaveAndLoadScene(m_mainMenuScene);
    }
}
