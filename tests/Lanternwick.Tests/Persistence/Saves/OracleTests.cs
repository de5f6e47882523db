/*
 * Checks the save format against the old formatter in both directions: SaveGameSystem writes and
 * OldFormatter reads, then the reverse, and GraphAssert.Equivalent compares the result with the
 * sample state. A further case writes through a binder that puts the first version's library names
 * in the file, to show that such a file still loads into the current classes. The constructor sets
 * the static catalogue first, because the sample graph refers to assets that are encoded and
 * decoded through it.
 */
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;


using Lanternwick.Sim.Saves;

namespace Lanternwick.Tests.Persistence.Saves;

/// <summary>The save format judged by the old BinaryFormatter, in both directions.</summary>
[Collection(SaveCollection.Name)]
public class OracleTests
{
    public OracleTests() => SaveGameSystem.SetProjectCatalogue(SaveFixtures.Catalogue);

    [Fact]
    public void What_we_write_the_old_formatter_reads_into_an_equal_graph()
    {
        var state = SaveFixtures.FullGameState();
        var bytes = SaveGameSystem.SerializeToBytes(state)!;
        var judged = OldFormatter.Deserialize(bytes);
        Assert.Equal("Assembly-CSharp", judged.GetType().Assembly.GetName().Name);
        GraphAssert.Equivalent(state, judged);
    }

    [Fact]
    public void What_the_old_formatter_writes_we_read_into_an_equal_graph()
    {
        var state = SaveFixtures.FullGameState();
        var bytes = OldFormatter.Serialize(OldFormatter.ToLookAlike(state));
        var loaded = SaveGameSystem.LoadFromBytes<GameState>(bytes);
        GraphAssert.Equivalent(state, loaded);
    }

    [Fact]
    public void A_version_one_file_naming_the_libraries_core_and_gameplay_loads_into_the_current_classes()
    {
        var state = SaveFixtures.FullGameState();
        var bytes = OldFormatter.Serialize(OldFormatter.ToLookAlike(state), new FirstVersionLibraries());
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        // Without these two checks the case could pass for the wrong reason: had the binder no
        // effect, the file would carry the current names and load anyway.
        Assert.Contains("Gameplay, Version=1.0.0.0", text);
        Assert.Contains("[[Lanternwick.Game.Run.Unlockable, Gameplay", text);
        GraphAssert.Equivalent(state, SaveGameSystem.LoadFromBytes<GameState>(bytes));
    }

    /// <summary>Names the classes as the first version did: the board and battle in "Core", the run in "Gameplay".</summary>
    private sealed class FirstVersionLibraries : System.Runtime.Serialization.SerializationBinder
    {
        private const string Current = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

        public override Type? BindToType(string assemblyName, string typeName) => null;

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // A name left null makes the formatter use its own, so types outside Assembly-CSharp
            // keep their usual library.
            assemblyName = null;
            typeName = null;
            if (serializedType.IsGenericType)
            {
                // A generic type's full name embeds the library of its arguments. Unlockable must
                // be moved to "Gameplay" first, because the second replacement turns the remaining
                // current names into "Core" and would take Unlockable with them.
                typeName = serializedType.FullName!.Replace("Lanternwick.Game.Run.Unlockable, " + Current, "Lanternwick.Game.Run.Unlockable, " + Library("Lanternwick.Game.Run"))
                    .Replace(Current, Library("Lanternwick.Game.Board"));
                return;
            }
            if (serializedType.Assembly.GetName().Name == "Assembly-CSharp") assemblyName = Library(serializedType.Namespace!);
        }

        private static string Library(string ns) =>
            (ns.StartsWith("Lanternwick.Game.Run", StringComparison.Ordinal) ? "Gameplay" : "Core") + ", Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    }
}
