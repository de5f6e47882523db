namespace Lanternwick.Game.Run;

/// <summary>The screens of a run by name, for the screens that hand over to one another.</summary>
public static class RunSceneNames
{
    public const string Starmap = "Starmap";
    public const string GardenShed = "GardenShed";
    public const string HallOfStars = "HallOfStars";
    public const string RandomEvent = "RandomEvent";
    public const string RunEnd = "RunEnd";
    public const string MainMenu = "MainMenu";
}
