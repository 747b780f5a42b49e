/*
 * Turns the text of one JSON file into a damaged copy, drawing each choice from the Random the
 * caller passes in. Mutate picks between editing characters and editing the parsed tree, and falls
 * back to characters when the text does not parse. The tree path lists the nodes once, changes one
 * or a few of them through Change, and writes the tree out again. No state is kept between calls,
 * but each call advances the Random, so a copy depends on the calls made before it.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gemfall.ContentFuzz;

/// <summary>
/// Makes hostile copies of a content file. Half of them are edits of the text (bytes flipped, spans
/// cut, copied or left off, stray tokens), which mostly test the JSON reader; the other half keep the
/// JSON whole and change one value or one member, which test the loaders' own checks.
/// </summary>
public static class ContentMutator
{
    /// <summary>
    /// Inserted as they stand, wherever the edit lands. Some are structural, some sit just past a
    /// range: 2147483648 is one more than int.MaxValue, and 1e309 is beyond the largest double.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "{", "}", "[", "]", "\"", ",", ":", "null", "true", "-1", "0", "1e309", "-1e309", "2147483648",
        "\"\"", "\"\\u0000\"", "\"\\ud800\"", "//", "/*", "NaN", "\u00e9", "\uffff",
    ];

    /// <summary>
    /// The parser throws on comments by default, which would send a commented file down the text
    /// path each time. Skipped comments are missing from the rewritten copy.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// The ?? binds tighter than the ?:, so the fallback belongs to the structural branch only.
    /// </summary>
    public static string Mutate(string original, Random random) =>
        random.Next(2) == 0 ? MutateText(original, random) : MutateStructure(original, random) ?? MutateText(original, random);

    private static string MutateText(string original, Random random)
    {
        var text = new StringBuilder(original);
        // Five times in six there is a single edit; otherwise two to five, as the upper bound of
        // Next is exclusive.
        var steps = random.Next(6) == 0 ? random.Next(2, 6) : 1;
        // An earlier cut can leave the text empty, and then there is no character left to index,
        // so the loop stops.
        for (var step = 0; step < steps && text.Length > 0; step++)
        {
            var at = random.Next(text.Length);
            switch (random.Next(6))
            {
                case 0:
                    // Flips one of the low seven bits, so an ASCII character stays ASCII: '{'
                    // (0x7B) with bit 5 flipped becomes '[' (0x5B).
                    text[at] = (char)(text[at] ^ (1 << random.Next(7)));
                    break;
                case 1:
                    // Cuts 1 to 39 characters, fewer when the end of the text is nearer.
                    text.Remove(at, Math.Min(random.Next(1, 40), text.Length - at));
                    break;
                case 2:
                    // Keeps only what stands before the position, as a half-written file would;
                    // position 0 leaves nothing.
                    text.Length = at;
                    break;
                case 3:
                    var from = random.Next(text.Length);
                    // The span of up to 199 characters is copied out before the insert, so it may
                    // overlap the insertion point.
                    text.Insert(at, text.ToString(from, Math.Min(random.Next(1, 200), text.Length - from)));
                    break;
                case 4:
                    text.Insert(at, Tokens[random.Next(Tokens.Length)]);
                    break;
                default:
                    text[at] = (char)random.Next(32, 127);
                    break;
            }
        }

        return text.ToString();
    }

    /// <summary>One value or member changed in otherwise well-formed JSON; null when the file is no JSON to begin with.</summary>
    private static string? MutateStructure(string original, Random random)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(original, documentOptions: ReadOptions);
        }
        catch (JsonException)
        {
            return null;
        }

        if (root is null)
        {
            return null;
        }

        // Collected once, before any change, so the list holds only parsed nodes and not values
        // made by an earlier step. OtherValue relies on this when it reads a number as double.
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var steps = random.Next(4) == 0 ? random.Next(2, 5) : 1;
        for (var step = 0; step < steps; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            // The root has no parent to change it through, and a node removed or replaced by an
            // earlier step has lost its own. The step is then spent without an edit, so a copy can
            // carry the same data as the source.
            if (node == root || node.Parent is null)
            {
                continue;
            }

            Change(node, random);
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// Lists a node before its children. A JSON null is a null reference in this tree, so it has no
    /// node to add and is never picked for a change.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> nodes)
    {
        nodes.Add(node);
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, value) in o)
                {
                    if (value is not null)
                    {
                        Collect(value, nodes);
                    }
                }

                break;
            case JsonArray a:
                foreach (var value in a)
                {
                    if (value is not null)
                    {
                        Collect(value, nodes);
                    }
                }

                break;
        }
    }

    /// <summary>
    /// Needs a node that still has a parent. Duplicating works only in an array and renaming only
    /// in an object; when the guard fails the draw falls to the default, so either kind of parent
    /// gets a replacement three times in five.
    /// </summary>
    private static void Change(JsonNode node, Random random)
    {
        var parent = node.Parent!;
        switch (random.Next(5))
        {
            case 0:
                Remove(parent, node);
                break;
            case 1 when parent is JsonArray array:
                // A node can have only one parent, so a clone is inserted, just before the node
                // itself.
                array.Insert(array.IndexOf(node), node.DeepClone());
                break;
            case 2 when parent is JsonObject obj:
                // The name must be read while the node is still attached, and the node must be
                // detached before it is added again, or the assignment throws. The member moves to
                // the end of the object, and a new name that is already taken overwrites that
                // member.
                var name = node.GetPropertyName();
                obj.Remove(name);
                obj[Rename(name, random)] = node;
                break;
            default:
                Replace(parent, node, OtherValue(node, random));
                break;
        }
    }

    private static void Remove(JsonNode parent, JsonNode node)
    {
        if (parent is JsonArray array)
        {
            array.Remove(node);
        }
        else if (parent is JsonObject obj)
        {
            obj.Remove(node.GetPropertyName());
        }
    }

    private static void Replace(JsonNode parent, JsonNode node, JsonNode? value)
    {
        if (parent is JsonArray array)
        {
            array[array.IndexOf(node)] = value;
        }
        else if (parent is JsonObject obj)
        {
            obj[node.GetPropertyName()] = value;
        }
    }

    /// <summary>
    /// Lower-casing changes nothing in a name already in lower case; the member then only changes
    /// its place.
    /// </summary>
    private static string Rename(string name, Random random) => random.Next(3) switch
    {
        0 => name.ToLowerInvariant(),
        1 => name + "x",
        _ => "",
    };

    /// <summary>A value of the same kind pushed to an edge, or a value of another kind.</summary>
    private static JsonNode? OtherValue(JsonNode node, Random random)
    {
        // One time in three the old value is ignored. The draw can still match its kind, such as
        // true for a boolean.
        if (random.Next(3) == 0)
        {
            return random.Next(6) switch
            {
                0 => null,
                1 => JsonValue.Create(true),
                2 => JsonValue.Create(random.Next(-3, 4)),
                3 => JsonValue.Create("x"),
                4 => new JsonArray(),
                _ => new JsonObject(),
            };
        }

        // Numbers go to the limits of int and long, past them, to a fraction, or move by at most
        // 2, which may be 0. Containers are emptied and booleans flipped.
        return node.GetValueKind() switch
        {
            JsonValueKind.Number => random.Next(8) switch
            {
                0 => JsonValue.Create(0),
                1 => JsonValue.Create(-1),
                2 => JsonValue.Create(int.MaxValue),
                3 => JsonValue.Create(int.MinValue),
                4 => JsonValue.Create(1e30),
                5 => JsonValue.Create(0.5),
                6 => JsonValue.Create(long.MaxValue),
                _ => JsonValue.Create(node.GetValue<double>() + random.Next(-2, 3)),
            },
            JsonValueKind.String => random.Next(6) switch
            {
                0 => JsonValue.Create(""),
                1 => JsonValue.Create(new string('W', random.Next(1, 5000))),
                2 => JsonValue.Create(node.GetValue<string>() + "\u0000"),
                3 => JsonValue.Create(node.GetValue<string>().ToUpperInvariant()),
                4 => JsonValue.Create(Shuffle(node.GetValue<string>(), random)),
                _ => JsonValue.Create(node.GetValue<string>().Length > 1 ? node.GetValue<string>()[1..] : "?"),
            },
            JsonValueKind.Array => new JsonArray(),
            JsonValueKind.Object => new JsonObject(),
            JsonValueKind.True or JsonValueKind.False => JsonValue.Create(node.GetValueKind() == JsonValueKind.False),
            _ => JsonValue.Create(1),
        };
    }

    private static string Shuffle(string text, Random random)
    {
        var chars = text.ToCharArray();
        random.Shuffle(chars);
        return new string(chars);
    }
}
