/*
 * Turns the bytes of a JSON content file into a damaged copy, with a short text saying what was
 * done. Mutate first draws the kind of damage: a few kinds work on the raw bytes, while the rest
 * parse the file, list its nodes with Collect, change one in the tree and write the tree out
 * again. All draws come from one seeded generator, so a result depends on the seed, the names
 * given and the calls made before it. Adding or reordering a draw changes what the same seed
 * produces afterwards.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Lanternwick.Sim.Fuzz;

/// <summary>
/// Random damage to content files, as a careless edit, a bad merge or a hostile user would do it:
/// values of another shape, extreme numbers, lost and doubled entries, cut files, huge lists,
/// bytes that are not UTF-8, types and references that name the wrong thing.
/// </summary>
public sealed class ContentMutator
{
    /// <summary>Names a "type" or a reference might wrongly take: live classes, other kinds, nothing.</summary>
    private static readonly string[] s_typeNames =
    {
        "LevelManager", "GridManager", "PlayerManager", "Cell", "Tile", "EnemyTile", "CharacterTile", "RandomisedTile",
        "RewardLinkedTile", "LevelData", "CharacterData", "SceneSettings", "StatusEffect", "ArmourStatus", "WebStatus",
        "Projectile", "ProjectileTrail", "CharacterAttackRow", "EnemySpawnAbility", "EnemyRandomAbility", "SuckAnimation",
        "PlayerTurnState", "StateMachine", "String", "Object", "Spaceship", "",
    };

    private static readonly string[] s_words =
    {
        "MAX", "NONE", "ENEMY", "BASIC", "SPECIAL", "CHARACTER", "KILL_BOSS", "SURVIVE_TURNS", "KILL_ALL_ENEMIES_ON_BOARD",
        "COLLECT_RESOURCES", "MOON", "SUN", "UP", "DOWN", "#FF00FF", "#zz", "{0", "{5}", "null", "",
    };

    /// <summary>
    /// Holds both ends of the 32-bit integer range, 4294967296 and 1e300 which lie beyond it, and
    /// fractions, next to small plain counts.
    /// </summary>
    private static readonly double[] s_numbers =
    {
        0, -1, -3, 1, 2, 3, 12, 13, 100, 1000, 99999, 2147483647, -2147483648, 4294967296, 1e300, -1e300, 0.5, 1e-9, 6.5e6,
    };

    private readonly Random m_random;
    private readonly List<string> m_names;

    /// <summary>
    /// The names must hold at least one entry, because MutateNode indexes into them. Their order
    /// matters too: the same seed over a reordered list picks other names.
    /// </summary>
    public ContentMutator(int seed, IEnumerable<string> namesInContent)
    {
        m_random = new Random(seed);
        m_names = namesInContent.ToList();
    }

    /// <summary>Damages one file's bytes and says how.</summary>
    public (byte[] Bytes, string What) Mutate(byte[] bytes)
    {
        // Out of 100 draws, 0 to 3 cut the file, 4 to 6 break its encoding and 7 pads it; the
        // other 92 go on to the parsed tree.
        int kind = m_random.Next(100);
        if (kind < 4) return Truncate(bytes);
        if (kind < 7) return BreakUtf8(bytes);
        if (kind < 8) return Pad(bytes);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(bytes);
        }
        catch (System.Text.Json.JsonException)
        {
            // A file that does not parse has no nodes to change, so it is damaged as bytes
            // instead.
            return Truncate(bytes);
        }
        // A file holding only the literal null parses to a null reference, which also leaves no
        // tree to change.
        if (root == null) return Truncate(bytes);
        // One entry for each node, with the place it hangs from: a key under an object, an index
        // under an array, neither for the root.
        var nodes = new List<(JsonNode? Parent, string? Key, int Index, JsonNode? Node, string Path)>();
        Collect(root, null, null, -1, "", nodes);
        // Numbers nudged within reason load more often than not, and so reach the battles.
        var numbers = nodes.Where(n => n.Node is JsonValue value && value.TryGetValue(out double _)).ToList();
        if (numbers.Count > 0 && m_random.Next(100) < 40)
        {
            var (numberParent, numberKey, numberIndex, numberNode, numberPath) = numbers[m_random.Next(numbers.Count)];
            double old = numberNode!.GetValue<double>();
            // An old value of 12 gives 13, 11, 0, 24, 120, -12 or 12.5.
            double[] nearby = { old + 1, old - 1, 0, old * 2, old * 10, -old, old + 0.5 };
            var nudged = JsonValue.Create(nearby[m_random.Next(nearby.Length)]);
            Put(numberParent!, numberKey, numberIndex, nudged);
            return (Encoding.UTF8.GetBytes(root.ToJsonString()), $"{numberPath} became {Show(nudged)}");
        }
        // The choice is even over all nodes, so in a file of 50 nodes the root comes up once in 50
        // draws.
        var (parent, key, index, node, path) = nodes[m_random.Next(nodes.Count)];
        string what;
        if (parent == null)
        {
            // A node can have only one parent. The root has none yet and moves into the list as it
            // is; the second entry must be a clone.
            root = new JsonArray(root, root.DeepClone());
            what = "the whole file doubled into a list";
        }
        else
        {
            what = MutateNode(parent, key, index, node, path);
        }
        return (Encoding.UTF8.GetBytes(root.ToJsonString()), what);
    }

    private string MutateNode(JsonNode parent, string? key, int index, JsonNode? node, string path)
    {
        int choice = m_random.Next(12);
        switch (choice)
        {
            case 0:
            case 1:
                var shape = RandomShape();
                Put(parent, key, index, shape);
                return $"{path} became {Show(shape)}";
            case 2:
            case 3:
                var number = JsonValue.Create(s_numbers[m_random.Next(s_numbers.Length)]);
                // Half the time a number is scaled from its own value instead of taken from the
                // table, so 12 becomes 121.
                if (node is JsonValue v && v.TryGetValue(out double d) && m_random.Next(2) == 0) number = JsonValue.Create(d * 10 + 1);
                Put(parent, key, index, number);
                return $"{path} became {Show(number)}";
            case 4:
                if (parent is JsonObject o) o.Remove(key!);
                else ((JsonArray)parent).RemoveAt(index);
                return $"{path} removed";
            case 5:
                if (parent is JsonArray a)
                {
                    // The clone takes the node's index and the node itself moves up by one, so the
                    // two stand side by side.
                    a.Insert(index, node?.DeepClone());
                    return $"{path} doubled";
                }
                // An object cannot hold a key twice, so here doubling means a list of two clones
                // under the same key.
                Put(parent, key, index, new JsonArray(node?.DeepClone(), node?.DeepClone()));
                return $"{path} became a list of itself twice";
            case 6:
                var text = JsonValue.Create(s_typeNames[m_random.Next(s_typeNames.Length)]);
                // Half the time the damage goes to the "type" beside the chosen node rather than
                // to the node itself.
                if (parent is JsonObject typed && m_random.Next(2) == 0 && typed.ContainsKey("type"))
                {
                    typed["type"] = text;
                    // The reported path swaps the last key for "type": "enemies[0].health" is
                    // reported as "enemies[0].type". A path without a dot, at the top of the file,
                    // gives ".type".
                    return $"{path.Substring(0, Math.Max(0, path.LastIndexOf('.')))}.type became {Show(text)}";
                }
                Put(parent, key, index, text);
                return $"{path} became {Show(text)}";
            case 7:
                var name = JsonValue.Create(m_names[m_random.Next(m_names.Count)]);
                Put(parent, key, index, name);
                return $"{path} became {Show(name)}";
            case 8:
                var word = JsonValue.Create(s_words[m_random.Next(s_words.Length)]);
                Put(parent, key, index, word);
                return $"{path} became {Show(word)}";
            case 9:
                var huge = new JsonArray();
                int count = m_random.Next(2) == 0 ? 100 : 20000;
                // Each entry needs its own clone, so the output grows with the size of the node
                // times the count. A null node gives a list of nulls.
                for (int i = 0; i < count; i++) huge.Add(node?.DeepClone());
                Put(parent, key, index, huge);
                return $"{path} became a list of {count} copies of itself";
            case 10:
                Put(parent, key, index, new JsonArray());
                return $"{path} became []";
            default:
                var longText = JsonValue.Create(new string('x', m_random.Next(2) == 0 ? 100 : 100000));
                Put(parent, key, index, longText);
                return $"{path} became a text of {longText.GetValue<string>().Length} characters";
        }
    }

    /// <summary>
    /// Case 3 yields a JSON null. The cast in the last case makes a list with one null entry, where
    /// a bare null would not tell the compiler which constructor is meant.
    /// </summary>
    private JsonNode? RandomShape() => m_random.Next(9) switch
    {
        0 => JsonValue.Create(5),
        1 => JsonValue.Create("text"),
        2 => JsonValue.Create(true),
        3 => null,
        4 => new JsonArray(),
        5 => new JsonObject(),
        6 => new JsonArray(JsonValue.Create(5)),
        7 => new JsonObject { ["type"] = 5 },
        _ => new JsonArray((JsonNode?)null),
    };

    /// <summary>
    /// Replaces the child at a place recorded by Collect. The value must not have a parent already,
    /// or the assignment throws; hence the fresh nodes and clones in the callers.
    /// </summary>
    private static void Put(JsonNode parent, string? key, int index, JsonNode? value)
    {
        if (parent is JsonObject o) o[key!] = value;
        else ((JsonArray)parent)[index] = value;
    }

    /// <summary>
    /// Walks the tree depth first, parents before children, and lists null children too so that
    /// they can be replaced. For {"a":[5,null]} the paths are "(file)", "a", "a[0]" and "a[1]".
    /// </summary>
    private static void Collect(JsonNode? node, JsonNode? parent, string? key, int index, string path,
        List<(JsonNode?, string?, int, JsonNode?, string)> into)
    {
        into.Add((parent, key, index, node, path.Length == 0 ? "(file)" : path));
        if (node is JsonObject o)
            foreach (var (k, child) in o.ToList())
                Collect(child, o, k, -1, path.Length == 0 ? k : path + "." + k, into);
        else if (node is JsonArray a)
            for (int i = 0; i < a.Count; i++)
                Collect(a[i], a, null, i, $"{path}[{i}]", into);
    }

    private (byte[], string) Truncate(byte[] bytes)
    {
        // The upper bound is exclusive, so a file that has bytes loses at least its last one. An
        // empty file gives 0 and stays empty.
        int at = m_random.Next(Math.Max(bytes.Length, 1));
        return (bytes.Take(at).ToArray(), $"cut after {at} of {bytes.Length} bytes");
    }

    private (byte[], string) BreakUtf8(byte[] bytes)
    {
        int at = m_random.Next(Math.Max(bytes.Length, 1));
        // 0xC3 opens a two-byte sequence that 0x28 cannot continue, and 0xFF and 0xFE occur
        // nowhere in UTF-8. The bytes are inserted, so none of the file's own are lost.
        byte[] bad = m_random.Next(2) == 0 ? new byte[] { 0xC3, 0x28 } : new byte[] { 0xFF, 0xFE, 0xED };
        return (bytes.Take(at).Concat(bad).Concat(bytes.Skip(at)).ToArray(), $"bytes that are not UTF-8 at {at}");
    }

    /// <summary>A file far over any size a content file has, padded with spaces after its last value.</summary>
    private (byte[], string) Pad(byte[] bytes)
    {
        int extra = m_random.Next(2) == 0 ? 300_000 : 3_000_000;
        var padded = new byte[bytes.Length + extra];
        bytes.CopyTo(padded, 0);
        // A new array is full of zero bytes, which JSON does not allow after a value. Spaces are
        // allowed, so a file that parsed before differs only in size.
        padded.AsSpan(bytes.Length).Fill((byte)' ');
        return (padded, $"padded to {padded.Length} bytes");
    }

    private static string Show(JsonNode? node)
    {
        // Texts keep their quotes in JSON form, so the text "null" and a real null read
        // differently in the report.
        string text = node?.ToJsonString() ?? "null";
        return text.Length <= 40 ? text : text[..40] + "...";
    }
}
