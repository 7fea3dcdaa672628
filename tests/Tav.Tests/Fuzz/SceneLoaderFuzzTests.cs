/*
 * Damages scene JSON and hands it to SceneLoader.BuildFile, which may build objects or throw
 * SceneLoadException, but nothing else. TreeDamage edits the parsed tree, so its output is still
 * valid JSON with wrong content, while TextDamage cuts and splices raw characters. Both start from
 * SeedTexts and go through LoadsOrRefuses under Fuzz.Check, which reports a failing case with its
 * seed. The last test requires the undamaged seeds to load, so that refusals in the other tests
 * come from the damage.
 */
using System.Text;
using System.Text.Json.Nodes;
using CsCheck;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.Fuzz;

/// <summary>Scene files damaged at random: the loader refuses them with its own error and never throws anything else.</summary>
public sealed class SceneLoaderFuzzTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    static readonly string[] Seeds = { "LevelTE1", "LevelTEST2", "Logo", "Demo", "LevelTEST" };

    // small and dense in wired calls, references and a template, so damage lands on them often
    const string Wiring = """
        {"objects": [{"name": "Root", "components": [{"type": "Probe", "fields": {"count": 2, "other": "Root/Child", "otherProbe": {"ref": "Root/Child", "component": "Probe"},
          "onPoke": [{"target": "Root/Child", "method": "SetActive", "args": [true]},
                     {"target": "Root/Child", "component": "Probe", "method": "PokeWith", "args": [1, "x"]},
                     {"target": "Root", "component": "Probe", "method": "Poke"}]}}],
          "children": [{"name": "Child", "active": false, "layer": "UI", "position": [1, 2], "components": [{"type": "Probe"}]},
                       {"template": "templates/Dark", "name": "Shade", "overrides": [{"path": "", "active": true}]}]}]}
        """;

    /// <summary>
    /// Wiring is added twice, so it is drawn in two of seven cases. Static initialisers run in
    /// textual order, so this must stay below Seeds and above the generators that read its length.
    /// </summary>
    static readonly string[] SeedTexts = Seeds.Select(s => File.ReadAllText(Path.Combine(Assets.Root, "scenes", s + ".json")))
        .Append(Wiring).Append(Wiring).ToArray();

    // words the loader gives meaning to, so damage often lands on something it reads
    static readonly string[] Words =
    {
        "", "name", "objects", "components", "children", "type", "fields", "template", "overrides", "path", "ref",
        "component", "method", "args", "target", "active", "layer", "position", "SetActive", "Probe", "LevelObject",
        "ShapeRenderer", "GuiButton", "Transform", "templates/Dark", "templates/Nope", "Root/Child", "../..", "UI",
        "#2F5D50", "灯", "\u0000", "onClick", "enabled", "size",
    };

    // JSON null is kept as a marker node and turned into null where it is placed
    static readonly JsonNode NullMark = JsonValue.Create("\u0001null")!;

    /// <summary>
    /// The five kinds are equally likely. Among the numbers, 1e308 is too large for a float and
    /// 3.5e9 for an int, which tests the loader's conversions.
    /// </summary>
    static readonly Gen<JsonNode> Leaf = Gen.OneOf<JsonNode>(
        Gen.Const<JsonNode>(() => NullMark),
        Gen.Bool.Select(b => (JsonNode)JsonValue.Create(b)),
        Gen.Int[-3, 40].Select(i => (JsonNode)JsonValue.Create(i)),
        Gen.OneOf(1e308, -0.0, 0.5, -1e-9, 3.5e9).Select(d => (JsonNode)JsonValue.Create(d)),
        Gen.OneOf(Words).Select(w => (JsonNode)JsonValue.Create(w)!));

    /// <summary>
    /// Three quarters of the draws are leaves, and beyond depth 3 only leaves are allowed, so
    /// nesting ends.
    /// </summary>
    static readonly Gen<JsonNode> Value = Gen.Recursive<JsonNode>((depth, inner) => depth > 3
        ? Leaf
        : Gen.Frequency<JsonNode>(
            (6, Leaf),
            (1, inner.Array[0, 4].Select(items => (JsonNode)new JsonArray(items.Select(Detach).ToArray()))),
            (1, Gen.Select(Gen.OneOf(Words).Array[0, 3], inner.Array[3], (keys, vals) =>
            {
                var o = new JsonObject();
                // Three values are drawn for at most three keys, so vals[i] is in range. A
                // repeated key overwrites the earlier value.
                for (int i = 0; i < keys.Length; i++) o[keys[i]] = Detach(vals[i]);
                return (JsonNode)o;
            }))));

    /// <summary>
    /// A JsonNode can have only one parent, so a generated node is cloned before it is placed.
    /// NullMark is recognised by reference, so the test has to come before cloning.
    /// </summary>
    static JsonNode? Detach(JsonNode n) => ReferenceEquals(n, NullMark) ? null : n.DeepClone();

    // every node of the tree, with a way to replace or remove it
    static List<(JsonNode parent, string? key, int index)> Spots(JsonNode root)
    {
        var spots = new List<(JsonNode, string?, int)>();
        void Walk(JsonNode? n)
        {
            // Object members are recorded with their key and index -1, array elements with a null
            // key and their index: {"a":[5]} gives (root, "a", -1) and (array, null, 0). Null
            // values are listed too, but the root itself is not.
            if (n is JsonObject o) foreach (var (k, v) in o.ToList()) { spots.Add((o, k, -1)); Walk(v); }
            else if (n is JsonArray a) for (int i = 0; i < a.Count; i++) { spots.Add((a, null, i)); Walk(a[i]); }
        }
        Walk(root);
        return spots;
    }

    /// <summary>
    /// RenameKey applies only to object members and Duplicate only to array elements. On the other
    /// kind no case matches, and that round leaves the tree as it was.
    /// </summary>
    enum Damage { Replace, Remove, RenameKey, Duplicate }

    static readonly Gen<string> TreeDamage =
        Gen.Select(Gen.Int[0, SeedTexts.Length - 1], Gen.Int[1, 3], Gen.Enum<Damage>().Array[3], Gen.UInt.Array[3], Value.Array[3], Gen.OneOf(Words).Array[3],
            (seed, count, kinds, where, values, words) =>
            {
                // Comments and trailing commas are accepted here and dropped, so the text written
                // at the end is strict JSON.
                var root = JsonNode.Parse(SeedTexts[seed], documentOptions: new System.Text.Json.JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
                for (int d = 0; d < count; d++)
                {
                    // The list is rebuilt each round, because earlier damage can shift indexes or
                    // detach the parents it recorded.
                    var spots = Spots(root);
                    // Removing can leave an empty root, and the remainder below would then divide
                    // by zero.
                    if (spots.Count == 0) break;
                    // The number of spots is not known when values are drawn, so any uint is
                    // folded into range: 17 with 5 spots picks spot 2.
                    var (parent, key, index) = spots[(int)(where[d] % (uint)spots.Count)];
                    switch (kinds[d])
                    {
                        case Damage.Replace:
                            if (key != null) parent.AsObject()[key] = Detach(values[d]); else parent.AsArray()[index] = Detach(values[d]);
                            break;
                        case Damage.Remove:
                            if (key != null) parent.AsObject().Remove(key); else parent.AsArray().RemoveAt(index);
                            break;
                        case Damage.RenameKey when key != null:
                            var o = parent.AsObject();
                            var v = o[key];
                            // The value must leave its old key before it is set again, since a
                            // node that still has a parent is rejected. If the new name is already
                            // taken, the member is simply lost.
                            o.Remove(key);
                            if (!o.ContainsKey(words[d])) o[words[d]] = v;
                            break;
                        case Damage.Duplicate when key == null:
                            // The copy goes to the end of the array, not next to its source. A
                            // null element is appended as null.
                            parent.AsArray().Add(parent.AsArray()[index]?.DeepClone());
                            break;
                    }
                }
                return root.ToJsonString();
            });

    // text cut, doubled or spliced at random: mostly not JSON any more
    static readonly Gen<string> TextDamage =
        Gen.Select(Gen.Int[0, SeedTexts.Length - 1], Gen.Double[0, 1], Gen.Double[0, 1], Gen.String[Gen.Char["{}[]\",:0a\\ "], 0, 6],
            (seed, a, b, insert) =>
            {
                var t = SeedTexts[seed];
                // Cuts at most 40 characters, stopping at the end of the text. With length 1000, a
                // = 0.5 and b = 0.25, characters 500 to 509 give way to `insert`; with b = 0 it is
                // a pure insertion.
                int i = (int)(a * t.Length), j = Math.Min(t.Length, i + (int)(b * 40));
                return t[..i] + insert + t[j..];
            });

    void LoadsOrRefuses(string json)
    {
        List<SceneObject>? built = null;
        // Only the loader's own exception is caught, and its message must start with the file name
        // passed in. Anything else escapes to Fuzz.Check and fails the case.
        try { built = SceneLoader.BuildFile("fuzz.json", json, null); }
        catch (SceneLoadException e) { Assert.StartsWith("fuzz.json: ", e.Message); }
        // All cases of a test share one TestHost, so built objects are destroyed to keep them from
        // piling up. After a refusal `built` is still null.
        if (built != null) foreach (var o in built) SceneObject.Destroy(o);
    }

    [Fact]
    public void Damaged_scene_trees_are_loaded_or_refused_never_thrown()
    {
        Fuzz.Check(TreeDamage, LoadsOrRefuses, iter: 2000);
    }

    [Fact]
    public void Damaged_scene_text_is_loaded_or_refused_never_thrown()
    {
        Fuzz.Check(TextDamage, LoadsOrRefuses, iter: 1000);
    }

    [Fact]
    public void The_undamaged_seeds_load()
    {
        foreach (var text in SeedTexts) LoadsOrRefuses(text);
        // LoadsOrRefuses accepts a refusal, so each seed is built again without a catch and must
        // give at least one object.
        Assert.All(SeedTexts, text => Assert.NotEmpty(SceneLoader.BuildFile("seed.json", text, null)));
    }
}
