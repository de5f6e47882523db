namespace Lanternwick.Game.Tutorial;

/// <summary>How often a stage may appear. The numbers are compared: below 10 repeats within a scene, below 20 within a process, below 30 ever.</summary>
public enum TutorialRepeatMode
{
    RepeatableDuringScene = 0,
    OncePerScene = 10,
    OncePerSession = 20,
    OnceEver = 30,
}
