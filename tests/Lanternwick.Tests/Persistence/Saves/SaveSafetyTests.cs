/*
 * Feeds the loader bytes it must refuse: types outside the saved graph, thousands of possible
 * kinds of damage to one good save, and a value that contains itself. The expected outcome is a
 * null result with an error in the log, not an exception. Damage derives its copies from s_save,
 * which is encoded once and shared, so it must leave that array unchanged. SurrogateSelectorTests,
 * at the end, covers how the selectors find a surrogate for a type.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;

using Lanternwick.Sim.Saves;

namespace Lanternwick.Tests.Persistence.Saves;

/// <summary>Damaged and hostile files end in one clean error, never in a crash, a hang or half a record.</summary>
[Collection(SaveCollection.Name)]
public class SaveSafetyTests
{
    /// <summary>
    /// The catalogue is set inside the factory too, so the encoding does not rely on a constructor
    /// having run first.
    /// </summary>
    private static readonly Lazy<byte[]> s_save = new(() =>
    {
        SaveGameSystem.SetProjectCatalogue(SaveFixtures.Catalogue);
        return SaveGameSystem.SerializeToBytes(SaveFixtures.FullGameState())!;
    });

    public SaveSafetyTests() => SaveGameSystem.SetProjectCatalogue(SaveFixtures.Catalogue);

    /// <summary>
    /// Null as the expected name means the binder refuses the type. The first row asks for
    /// GameState under "Core" and still gets it, and the rows with List show that the arguments of
    /// a generic type are judged as well: int passes, FileInfo does not.
    /// </summary>
    [Theory]
    [InlineData("Core", "Lanternwick.Game.Run.GameState", "Lanternwick.Game.Run.GameState")]
    [InlineData("Gameplay", "System.Collections.Generic.List`1[[Lanternwick.Game.Run.ScoreEntry, Gameplay, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null]]", "System.Collections.Generic.List`1[Lanternwick.Game.Run.ScoreEntry]")]
    [InlineData("mscorlib", "System.Collections.Generic.List`1[[System.Int32, System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e]]", "System.Collections.Generic.List`1[System.Int32]")]
    [InlineData("Core", "Lanternwick.Game.Content.ContentDatabase", null)]
    [InlineData("mscorlib", "System.Collections.Generic.List`1[[System.IO.FileInfo, mscorlib]]", null)]
    [InlineData("System.Windows.Forms", "System.Windows.Forms.AxHost+State", null)]
    public void The_binder_yields_only_types_a_save_may_hold(string library, string typeName, string? expected)
    {
        // The permitted types are derived from the root class, so another root would permit
        // another set.
        var binder = new Version1To2DeserialisationBinder(SaveTypeModel.ForRoot(typeof(GameState)));
        Assert.Equal(expected, binder.BindToType(library, typeName)?.ToString());
    }

    [Fact]
    public void A_file_naming_a_type_outside_the_saved_graph_is_refused_with_its_name()
    {
        var bytes = OldFormatter.Serialize(new List<object> { new System.Collections.ArrayList { 1 } });
        // UnlockableReference is one of the game's own classes and encodes under a list of its own
        // type, yet it is refused when the root is GameState. Belonging to the game is not enough.
        var outside = SaveGameSystem.SerializeToBytes(new List<UnlockableReference> { new() })!;
        using var log = new CaptureLogSink();
        Assert.Null(SaveGameSystem.LoadFromBytes<GameState>(bytes));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("System.Collections.ArrayList"));
        Assert.Null(SaveGameSystem.LoadFromBytes<GameState>(outside));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Lanternwick.Game.Run.UnlockableReference"));
    }

    public static IEnumerable<object[]> Mutations()
    {
        yield return new object[] { "truncated" };
        yield return new object[] { "flipped" };
        yield return new object[] { "huge" };
        yield return new object[] { "negative" };
    }

    /// <summary>Every damaged copy either loads a whole record or fails with the loading error; nothing escapes.</summary>
    [Theory]
    [MemberData(nameof(Mutations))]
    public void Damaged_copies_of_a_save_end_in_a_clean_error(string mutation)
    {
        var save = s_save.Value;
        int failures = 0;
        using var log = new CaptureLogSink();
        foreach (var damaged in Damage(save, mutation))
        {
            // An exception escaping from this call would fail the test, which is how the promise
            // that nothing escapes is checked.
            var loaded = SaveGameSystem.LoadFromBytes<GameState>(damaged);
            // Changed bytes may still form a readable record, for instance when they hit a plain
            // number, so a loaded state is accepted there. A truncated copy must never load.
            if (loaded == null) failures++;
            else Assert.NotEqual("truncated", mutation);
        }
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.True(failures > 0);
        // Equal counts mean that the failed loads and the loading errors match in number, so a
        // silent failure or a doubled message is caught.
        Assert.Equal(failures, errors.Count(m => m.StartsWith("Loading data is probably an older version", StringComparison.Ordinal)));
    }

    private static IEnumerable<byte[]> Damage(byte[] save, string mutation)
    {
        switch (mutation)
        {
            case "truncated":
                // Steps grow with the length: 1 byte up to 64, then 2, and 3 from 128 on. The
                // start of the file is cut densely, while a long save does not need a copy for
                // each length.
                for (int n = 1; n < save.Length; n += 1 + n / 64) yield return save[..n];
                break;
            case "flipped":
                for (int i = 0; i < save.Length; i += 3)
                {
                    var copy = (byte[])save.Clone();
                    // Inverts all eight bits, so 0x01 becomes 0xFE, and the byte is certain to
                    // change.
                    copy[i] ^= 0xFF;
                    yield return copy;
                }
                break;
            case "huge":
            case "negative":
                // Gives 2147483640 or -2147483645, values meant to land on lengths, counts and ids
                // in the file.
                int value = mutation == "huge" ? int.MaxValue - 7 : int.MinValue + 3;
                // Four bytes are overwritten at a time but the start moves by two, so the windows
                // overlap. The condition keeps the last one inside the array.
                for (int i = 0; i + 4 <= save.Length; i += 2)
                {
                    var copy = (byte[])save.Clone();
                    BitConverter.GetBytes(value).CopyTo(copy, i);
                    yield return copy;
                }
                break;
        }
    }

    [Fact]
    public void A_value_that_contains_itself_is_refused()
    {
        // An enum value whose only member points back at the value itself.
        using var buffer = new MemoryStream();
        var w = new BinaryWriter(buffer);
        // Written by hand, record by record: a header naming object 1 as the root, library 2, then
        // a MidBattleState with id 1 whose member m_randomState refers to object 3. Object 3 has
        // the single member s0, which refers to object 3 again, so resolving it never reaches an
        // end. The last byte closes the stream.
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        w.Write((byte)5); w.Write(1); w.Write("Lanternwick.Game.Run.MidBattleState"); w.Write(1); w.Write("m_randomState");
        w.Write((byte)4); w.Write("Lanternwick.Game.Run.RandomGeneratorState"); w.Write(2); w.Write(2);
        w.Write((byte)9); w.Write(3);
        w.Write((byte)5); w.Write(3); w.Write("Lanternwick.Game.Run.RandomGeneratorState"); w.Write(1); w.Write("s0");
        w.Write((byte)2); w.Write(2);
        w.Write((byte)9); w.Write(3);
        w.Write((byte)11);
        using var log = new CaptureLogSink();
        Assert.Null(SaveGameSystem.LoadFromBytes<MidBattleState>(buffer.ToArray()));
        // The message has to begin with the member that holds the value, so the log shows where in
        // the graph the loop lies.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("MidBattleState.m_randomState", StringComparison.Ordinal));
    }
}

/// <summary>
/// Stays outside the save collection because it builds its own selectors and object set and does
/// not set the static catalogue.
/// </summary>
public class SurrogateSelectorTests
{
    [Fact]
    public void Selectors_answer_for_derived_classes_ask_the_next_one_and_refuse_bad_registrations_and_loops()
    {
        var exact = new SaveSurrogateSelector();
        var vector = new Vector2SerializationSurrogate();
        exact.AddSurrogate(typeof(System.Numerics.Vector2), vector);
        var children = new AllChildSurrogateSelector();
        var asset = new TesselObjectSurrogate(new SerializableTesselObjectSet());
        children.AddSurrogate(typeof(Lanternwick.Engine.Scenes.Component), asset);
        // From here on a type that the first selector does not know is passed to the second, which
        // also answers for derived classes.
        exact.ChainSelector(children);

        Assert.Same(vector, exact.GetSurrogate(typeof(System.Numerics.Vector2)));
        // CharacterTile itself was not registered: the answer comes through the chain, from the
        // entry for its base class Component.
        Assert.Same(asset, exact.GetSurrogate(typeof(Lanternwick.Game.Board.CharacterTile)));
        Assert.Null(exact.GetSurrogate(typeof(GameState)));
        Assert.Equal("type", Assert.Throws<ArgumentNullException>(() => exact.AddSurrogate(null!, vector)).ParamName);
        Assert.Equal("surrogate", Assert.Throws<ArgumentNullException>(() => exact.AddSurrogate(typeof(int), null!)).ParamName);
        // Chaining back would close a circle, in which the search for an unregistered type such as
        // GameState would never end.
        Assert.Throws<ArgumentException>(() => children.ChainSelector(exact));
    }
}
