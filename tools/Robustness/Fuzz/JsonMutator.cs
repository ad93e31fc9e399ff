/*
 * Turns a valid JSON document into a damaged one and describes the damage. Mutate parses the
 * bytes, has Collect list the values that can be hit, picks one and applies one of seven kinds of
 * damage, or cuts the text short instead. Some kinds edit the node tree and serialize it at the
 * end; those a tree cannot carry go through ReplaceRaw as text. Nothing is kept between calls, so
 * the same bytes and the same Random state give the same damage.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Robustness.Fuzz;

/// <summary>
/// Structural damage to a JSON document: a value of the wrong type, nesting far deeper than any
/// reader allows, huge texts and numbers, missing and unknown members, or the text cut short.
/// </summary>
public static class JsonMutator
{
    public static byte[] Mutate(Random random, byte[] json, out string description)
    {
        var root = JsonNode.Parse(json);
        var values = new List<JsonNode>();
        Collect(root, values);
        // Without a value to hit, as in {} or a bare 5, the cut is the only damage left; otherwise
        // it takes one case in ten.
        if (root == null || values.Count == 0 || random.Next(10) == 0)
        {
            var text = Encoding.UTF8.GetString(json);
            // Next excludes its bound, so at least one character is lost: a text of 20 keeps 0 to
            // 19.
            var cut = random.Next(text.Length);
            description = $"JSON cut at character {cut}";
            return Encoding.UTF8.GetBytes(text[..cut]);
        }
        var target = values[random.Next(values.Count)];
        // Read before the edit, because a node detached from its tree no longer knows its path.
        var path = target.GetPath();
        switch (random.Next(7))
        {
            case 0:
                var replacement = WrongType(random, target);
                description = $"{path} replaced by {CaseRun.Shorten(replacement?.ToJsonString() ?? "null")}";
                Replace(target, replacement);
                break;
            case 1:
                // 65 is just past the default depth limit of 64 in System.Text.Json; 5000 goes far
                // beyond it.
                var depth = random.Next(2) == 0 ? 65 : 5000;
                description = $"{path} nested {depth} deep";
                // Raw text: a node tree this deep would not serialize.
                return Encoding.UTF8.GetBytes(ReplaceRaw(root!, target, new string('[', depth) + new string(']', depth)));
            case 2:
                var length = random.Next(2) == 0 ? 100_000 : 2_000_000;
                description = $"{path} a text of {length} characters";
                Replace(target, JsonValue.Create(new string('x', length)));
                break;
            case 3:
                description = $"{path} removed";
                if (target.Parent is JsonObject owner) owner.Remove(target.GetPropertyName());
                else if (target.Parent is JsonArray list) list.Remove(target);
                else return [];
                break;
            case 4:
                description = $"unknown member added beside {path}";
                // A value inside an array has no named siblings, so the new member goes to the
                // root object instead.
                if (target.Parent is JsonObject siblings) siblings["robustnessUnknown" + random.Next(100)] = JsonValue.Create(random.Next());
                else if (root is JsonObject top) top["robustnessUnknown"] = new JsonArray(1, "two", null);
                break;
            case 5:
                var number = Numbers[random.Next(Numbers.Length)];
                description = $"{path} set to the number {number}";
                return Encoding.UTF8.GetBytes(ReplaceRaw(root!, target, number));
            default:
                description = $"{path} set to null";
                Replace(target, null);
                break;
        }
        return Encoding.UTF8.GetBytes(root!.ToJsonString());
    }

    // Numbers a reader may overflow on, written as raw text because JsonNode would not hold them.
    static readonly string[] Numbers = ["1e400", "-1e400", "99999999999999999999", "-2147483649", "2147483648", "1.5", "-0", "0.0000001e-300", "NaN", "\"Infinity\""];

    /// <summary>
    /// Lists parents before children. The root has no parent and a JSON null is a null reference
    /// here, so neither is listed: {"a":[1,null]} yields the array and the 1.
    /// </summary>
    static void Collect(JsonNode? node, List<JsonNode> values)
    {
        if (node == null) return;
        if (node.Parent != null) values.Add(node);
        if (node is JsonObject obj)
            foreach (var (_, child) in obj) Collect(child, values);
        else if (node is JsonArray array)
            foreach (var child in array) Collect(child, values);
    }

    /// <summary>
    /// The 0 arm is taken one time in three, its partner otherwise; true and false fall to the last
    /// two arms.
    /// </summary>
    static JsonNode? WrongType(Random random, JsonNode target) => (target.GetValueKind(), random.Next(3)) switch
    {
        (System.Text.Json.JsonValueKind.String, 0) => JsonValue.Create(42),
        (System.Text.Json.JsonValueKind.String, _) => new JsonArray("a", "b"),
        (System.Text.Json.JsonValueKind.Number, 0) => JsonValue.Create("12"),
        (System.Text.Json.JsonValueKind.Number, _) => new JsonObject { ["value"] = 1 },
        (System.Text.Json.JsonValueKind.Object, 0) => new JsonArray(1, 2, 3),
        (System.Text.Json.JsonValueKind.Object, _) => JsonValue.Create("an object was here"),
        (System.Text.Json.JsonValueKind.Array, 0) => new JsonObject { ["0"] = 1 },
        (System.Text.Json.JsonValueKind.Array, _) => new JsonArray(null, null),
        (_, 0) => JsonValue.Create("true"),
        _ => new JsonArray(),
    };

    /// <summary>
    /// A null replacement keeps the member and writes null as its value, unlike a removal.
    /// </summary>
    static void Replace(JsonNode target, JsonNode? replacement)
    {
        switch (target.Parent)
        {
            case JsonObject owner: owner[target.GetPropertyName()] = replacement; break;
            case JsonArray list: list[target.GetElementIndex()] = replacement; break;
        }
    }

    /// <summary>The document with the target's value written as raw text (a placeholder swapped after serializing).</summary>
    static string ReplaceRaw(JsonNode root, JsonNode target, string raw)
    {
        // The quotes are part of the marker so that they go with it: {"a":1} with 1e400 becomes
        // {"a":1e400}, not a string.
        const string Marker = "\"robustness-raw-value-marker\"";
        Replace(target, JsonValue.Create("robustness-raw-value-marker"));
        return root.ToJsonString().Replace(Marker, raw, StringComparison.Ordinal);
    }
}
