using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Presentation.Panels;

/// <summary>Something on an object that can be "pressed" on its behalf, as a button would be.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}

/// <summary>What answers the back key (Escape) when it is the front-most one of the scene.</summary>
public abstract class BackButtonHandler : Component
{
    public virtual void HandleBackButtonPress() { }
}

/// <summary>Raises its hook on the back key; the main menu's is bound to quitting.</summary>
public class BackButtonBehaviour : BackButtonHandler
{
    public EventHook m_onBackButtonPressed = new();

    public override void HandleBackButtonPress()
    {
        if (m_onBackButtonPressed.ListenerCount > 0) m_onBackButtonPressed.Invoke();
    }

    public void QuitApp()
    {
        Log.Info("Quitting from the back button");
        AppLifetime.RequestQuit();
    }

    protected override void OnInstantiated(Component template) => m_onBackButtonPressed = new();
}

/// <summary>Presses its own object's button (whatever on it takes a submit) on the back key.</summary>
public class AutoBackButtonBehaviour : BackButtonHandler
{
    public override void HandleBackButtonPress()
    {
        foreach (var component in gameObject.Components)
        {
            if (component is ISubmitHandler submit && component.Enabled)
            {
                submit.OnSubmit();
                return;
            }
        }
    }
}

/// <summary>Swallows the back key: a panel in front of everything else that must not be backed out of.</summary>
public class BackButtonBlockBehaviour : BackButtonHandler
{
}

/// <summary>Whether the game has asked to close; the front end ends its loop when it has.</summary>
public static class AppLifetime
{
    public static bool QuitRequested => Scenes.GameSession.Current.QuitRequested;

    public static void RequestQuit() => Scenes.GameSession.Current.QuitRequested = true;

    public static void Reset() => Scenes.GameSession.Current.QuitRequested = false;
}
