/*
 * Exercises changes to a JNode tree by writing, adding, removing and cloning, with the printed
 * JSON as the main evidence. Reading an absent key gives a missing node that knows its place, and
 * the tree changes only once something is written through it. A test builds or parses a tree,
 * edits it through indexers, Add or Remove, and compares ToString; after a refused edit the text
 * must be what it was before.
 */
namespace Kvat.Engine.Tests;

public sealed class JNodeEditTests
{
    [Fact]
    public void WritingThroughMissingNodesCreatesTheMissingParents()
    {
        var root = JNode.Object();

        // The node at "a" is missing until this write turns it into an object and attaches it to
        // the root. The kind follows from the write: a string key makes an object, Add or an index
        // makes an array.
        root["a"]["b"] = 1;
        root["list"].Add("x");
        // Index 0 equals the count of the array about to be made, so the write appends.
        root["o"]["arr"][0] = true;
        root["m"].AsObject["k"] = "v";
        root["n"].AsArray.Add(2.5);

        Assert.Equal("""{"a":{"b":1},"list":["x"],"o":{"arr":[true]},"m":{"k":"v"},"n":[2.5]}""", root.ToString());
    }

    [Fact]
    public void ReadingMissingNodesCreatesNothing()
    {
        var root = JNode.Parse("""{"a":{}}""");

        _ = root["x"]["y"].Value;
        _ = root["a"]["list"][3].AsInt;
        // AsObject on a missing node joins the tree only when written to, so reading its Count
        // leaves the root unchanged.
        _ = root["x"].AsObject.Count;

        Assert.Equal("""{"a":{}}""", root.ToString());
    }

    [Fact]
    public void ANullBecomesTheContainerWrittenIntoIt()
    {
        var root = JNode.Parse("""{"a":null,"b":[null]}""");

        // A null counts as an empty slot: a key turns it into an object and Add into an array, in
        // the same place.
        root["a"]["k"] = 1;
        root["b"][0].Add(2);

        Assert.Equal("""{"a":{"k":1},"b":[[2]]}""", root.ToString());
    }

    /// <summary>
    /// The writes here meet a node that already holds another kind, which must not be converted as
    /// a missing or null one would be. In the "key under a string" row, reading "k" of the string
    /// gives a missing node without complaint, and the exception comes from the write below it.
    /// </summary>
    public static TheoryData<string, Action<JNode>> WrongKindWrites => new()
    {
        { "key into a string", r => r["s"]["k"] = 1 },
        { "key under a string", r => r["s"]["k"]["deeper"] = 1 },
        { "element into a string", r => r["s"].Add(1) },
        { "key into an array", r => r["a"]["k"] = 1 },
        { "element into an object", r => r["o"].Add(1) },
        { "index into an object", r => r["o"][0] = 1 },
        { "key into a number", r => r["n"]["k"] = 1 },
    };

    [Theory]
    [MemberData(nameof(WrongKindWrites))]
    public void WritingIntoTheWrongKindThrowsAndChangesNothing(string what, Action<JNode> write)
    {
        var root = JNode.Parse("""{"s":"x","a":[],"o":{},"n":1}""");

        var error = Record.Exception(() => write(root));

        Assert.True(error is InvalidOperationException, what);
        Assert.Equal("""{"s":"x","a":[],"o":{},"n":1}""", root.ToString());
    }

    [Fact]
    public void AsObjectOfAnotherKindIsDetached()
    {
        var root = JNode.Parse("""{"s":"x"}""");

        // For a string, AsObject and AsArray give containers with no tie to the tree, so these
        // writes succeed but are lost.
        root["s"].AsObject["k"] = 1;
        root["s"].AsArray.Add(1);

        Assert.Equal("""{"s":"x"}""", root.ToString());
    }

    [Fact]
    public void AnEmptyNodeReadBeforeItsKeyWasFilledRefusesToReplaceIt()
    {
        var root = JNode.Object();
        // Taken while "a" was missing. The next line fills that key through another node, so
        // attaching this one later would wipe out "first"; it throws instead.
        var early = root["a"];
        root["a"]["first"] = 1;

        Assert.Throws<InvalidOperationException>(() => early["second"] = 2);
        Assert.Equal("""{"a":{"first":1}}""", root.ToString());
    }

    [Fact]
    public void BadValuesAndIndexesAreRefused()
    {
        var root = JNode.Parse("""{"a":[1]}""");

        // A missing node is the absence of a value and cannot be stored as one.
        Assert.Throws<ArgumentException>("value", () => root["copy"] = root["nothing"]);
        Assert.Throws<ArgumentNullException>("value", () => root["k"] = null!);
        // The array has one element, so writing at index 2 would leave a gap at index 1.
        Assert.Throws<ArgumentOutOfRangeException>("index", () => root["a"][2] = 1);
        Assert.Throws<ArgumentOutOfRangeException>("index", () => root["a"][-1] = 1);
        // JSON has no notation for NaN or infinity, so they are refused on entry and not when
        // printing.
        Assert.Throws<ArgumentOutOfRangeException>("value", () => root["k"] = double.NaN);
        Assert.Throws<ArgumentOutOfRangeException>("value", () => JNode.Number(float.PositiveInfinity));
        Assert.Equal("""{"a":[1]}""", root.ToString());
    }

    [Fact]
    public void ANodeCannotContainItself()
    {
        var a = JNode.Object();
        var b = JNode.Array();
        a["b"] = b;

        Assert.Throws<InvalidOperationException>(() => a.Add("self", a));
        // The cycle would be indirect, since a already holds b; printing such a tree would never
        // end.
        Assert.Throws<InvalidOperationException>(() => b.Add(a));
        Assert.Equal("""{"b":[]}""", a.ToString());
    }

    [Fact]
    public void ANodeReachedThroughItsListIsTheNodeThatPrints()
    {
        var live = JNode.Parse("""{"parties":[{"id":1,"status":"en_cours"}],"status":"bientot"}""");
        var partie = live["parties"][0];
        var other = JNode.Array();
        // Add stores the node itself and not a copy, so edits made through either list show up in
        // both.
        other.Add(partie);

        partie["status"] = "victoire_JA";
        other[0]["score"].Add(JNode.Array());

        Assert.Same(partie, live["parties"][0]);
        Assert.Equal("""{"parties":[{"id":1,"status":"victoire_JA","score":[[]]}],"status":"bientot"}""", live.ToString());
    }

    [Fact]
    public void RemovingByReferenceLeavesAnEqualNodeAlone()
    {
        var parties = JNode.Parse("""[{"id":1},{"id":1}]""");
        var second = parties[1];

        Assert.True(parties.Remove(second));
        // The remaining element has the same content but is another node, so nothing matches.
        Assert.False(parties.Remove(second));
        Assert.Equal("""[{"id":1}]""", parties.ToString());

        var obj = JNode.Parse("""{"a":{"x":1},"b":{"x":1}}""");
        Assert.True(obj.Remove(obj["b"]));
        Assert.Equal("""{"a":{"x":1}}""", obj.ToString());
    }

    [Fact]
    public void RemovalIsLenientAndKeepsTheOrderOfTheRest()
    {
        var root = JNode.Parse("""{"z":1,"a":[1,2,3],"m":3}""");

        Assert.True(root.Remove("z"));
        Assert.False(root.Remove("z"));
        // An index into an object, an index past the end and a key of a number return false here,
        // where the matching writes throw.
        Assert.False(root.Remove(0));
        Assert.True(root["a"].Remove(1));
        Assert.False(root["a"].Remove(5));
        Assert.False(root["m"].Remove("k"));
        // A removed key has lost its place, so it returns at the end, unlike a replaced one.
        root["z"] = 9;

        Assert.Equal(["a", "m", "z"], root.Keys);
        Assert.Equal("""{"a":[1,3],"m":3,"z":9}""", root.ToString());
    }

    [Fact]
    public void ChildrenMayBeRemovedWhileTheyAreWalked()
    {
        var parties = JNode.Parse("""[{"s":"deleted"},{"s":"en_cours"},{"s":"deleted"}]""");

        // Removing from a List inside its own foreach makes the next step throw; a walk over
        // Children has to survive that.
        foreach (var partie in parties.Children)
        {
            if (partie["s"].Value == "deleted")
            {
                parties.Remove(partie);
            }
        }

        Assert.Equal("""[{"s":"en_cours"}]""", parties.ToString());
    }

    [Fact]
    public void AReplacedKeyKeepsItsPlace()
    {
        var root = JNode.Parse("""{"z":1,"a":2}""");

        root["z"] = "again";
        // Add with a key already present replaces its value in place. JNode.Null is a real value,
        // so the key still exists afterwards.
        root.Add("a", JNode.Null);

        Assert.Equal("""{"z":"again","a":null}""", root.ToString());
        Assert.True(root.ContainsKey("a"));
        Assert.True(root["a"].Exists);
    }

    [Fact]
    public void ACloneIsIndependentBothWays()
    {
        // 1.50 must print with its trailing zero in both trees, so the number's spelling is kept
        // and copied.
        var original = JNode.Parse("""{"a":{"list":[1.50,{"k":"v"}]},"n":null}""");
        var copy = original.Clone();

        copy["a"]["list"][1]["k"] = "changed";
        copy["a"]["list"].Add(3);
        original["a"]["extra"] = true;
        original["n"]["made"] = 1;

        Assert.Equal("""{"a":{"list":[1.50,{"k":"v"}],"extra":true},"n":{"made":1}}""", original.ToString());
        Assert.Equal("""{"a":{"list":[1.50,{"k":"changed"},3]},"n":null}""", copy.ToString());
    }
}
