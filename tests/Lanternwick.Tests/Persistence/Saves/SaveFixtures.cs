/*
 * Forwards to SaveSample, after giving it the packaged content database, which is loaded once on
 * first use. Catalogue is the member that hands the content over, so it has to be read before the
 * assets and stages are asked for; the test constructors do so.
 */
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Tutorial;
using Lanternwick.Sim.Saves;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Persistence.Saves;

/// <summary>The simulator's sample game record, built from the packaged content.</summary>
public static class SaveFixtures
{
    public static SerializableTesselObjectSet Catalogue
    {
        get
        {
            SaveSample.Content = s_content.Value;
            return SaveSample.Catalogue;
        }
    }

    private static readonly Lazy<Lanternwick.Game.Content.ContentDatabase> s_content = new(() => PackagedContent.Database);

    public static ConstellationConfig Meadow => SaveSample.Meadow;

    public static ConstellationConfig Hedge => SaveSample.Hedge;

    public static TutorialStage FirstStage => SaveSample.FirstStage;

    public static UnlockGroup Rank => SaveSample.Rank;

    public static T Asset<T>(string name) where T : class => SaveSample.Asset<T>(name);

    public static string GuidOf(object asset) => SaveSample.GuidOf(asset);

    public static GameState FullGameState(int nodeCount = 20)
    {
        // Read for its side effect: it sets SaveSample.Content before the state is built.
        _ = Catalogue;
        return SaveSample.FullGameState(nodeCount);
    }
}
