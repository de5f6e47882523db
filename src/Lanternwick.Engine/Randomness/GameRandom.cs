namespace Lanternwick.Engine.Randomness;

/// <summary>
/// The generator behind every decision of the game logic, one per game loop. The order of
/// draws is part of the behaviour: maps, shops and battles are replayed from stored seeds.
/// </summary>
public static class GameRandom
{
    private static XorShift128 s_generator => EngineContext.Current.Random;

    public static void InitState(int seed) => s_generator.InitState(seed);

    public static int Range(int min, int max) => s_generator.Range(min, max);

    public static float Range(float min, float max) => s_generator.Range(min, max);

    // Lower-case like the other members of the generator's public face in the design.
#pragma warning disable IDE1006
    public static float value => s_generator.Value;

    public static RandomState state
    {
        get => s_generator.State;
        set => s_generator.State = value;
    }
#pragma warning restore IDE1006
}
