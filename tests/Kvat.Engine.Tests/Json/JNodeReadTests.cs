/*
 * Checks how a JNode answers reads: an absent path, a wrong kind or an unreadable value gives an
 * empty, zero or false default instead of null or an exception. The tests parse small JSON texts
 * and compare the typed views of one node, such as Value, AsInt and AsBool. A JSON null gives the
 * same defaults as a missing node, and Exists tells them apart.
 */
using System.Globalization;

namespace Kvat.Engine.Tests;

public sealed class JNodeReadTests
{
    /// <summary>
    /// Holds a value of each JSON kind, plus a numeric string and a non-numeric one, so that the
    /// paths below can try right and wrong accesses on a single text.
    /// </summary>
    private const string Document = """
        {"s":"text","n":12,"f":1.5,"t":true,"z":null,"a":[1,"2"],"o":{"k":"v"},"ns":"12","bad":"abc"}
        """;

    /// <summary>
    /// After the path come the expected Exists, Value, AsInt, AsDouble, AsBool and Count. For "f",
    /// 1.5 is cut to 1 as an integer; "a" has an empty Value but a Count of 2; "z" exists although
    /// its other columns equal those of a missing node.
    /// </summary>
    [Theory]
    [InlineData("nothing", false, "", 0, 0.0, false, 0)]
    [InlineData("nothing/deeper/still", false, "", 0, 0.0, false, 0)]
    [InlineData("s/k", false, "", 0, 0.0, false, 0)]
    [InlineData("s/0", false, "", 0, 0.0, false, 0)]
    [InlineData("a/5", false, "", 0, 0.0, false, 0)]
    [InlineData("a/-1", false, "", 0, 0.0, false, 0)]
    [InlineData("a/k", false, "", 0, 0.0, false, 0)]
    [InlineData("o/0", false, "", 0, 0.0, false, 0)]
    [InlineData("n/k", false, "", 0, 0.0, false, 0)]
    [InlineData("z", true, "", 0, 0.0, false, 0)]
    [InlineData("z/k", false, "", 0, 0.0, false, 0)]
    [InlineData("s", true, "text", 0, 0.0, false, 0)]
    [InlineData("n", true, "12", 12, 12.0, false, 0)]
    [InlineData("f", true, "1.5", 1, 1.5, false, 0)]
    [InlineData("ns", true, "12", 12, 12.0, false, 0)]
    [InlineData("bad", true, "abc", 0, 0.0, false, 0)]
    [InlineData("t", true, "true", 0, 0.0, true, 0)]
    [InlineData("a", true, "", 0, 0.0, false, 2)]
    [InlineData("a/1", true, "2", 2, 2.0, false, 0)]
    [InlineData("o", true, "", 0, 0.0, false, 1)]
    [InlineData("o/k", true, "v", 0, 0.0, false, 0)]
    public void ReadsAreLenient(string path, bool exists, string value, int asInt, double asDouble, bool asBool, int count)
    {
        var node = Pick(JNode.Parse(Document), path);

        Assert.NotNull(node);
        Assert.Equal(exists, node.Exists);
        Assert.Equal(!exists, node.IsMissing);
        Assert.Equal(value, node.Value);
        Assert.Equal(asInt, node.AsInt);
        // The same column serves for AsLong because no number in the text exceeds the int range.
        Assert.Equal(asInt, node.AsLong);
        Assert.Equal(asDouble, node.AsDouble);
        Assert.Equal((float)asDouble, node.AsFloat);
        Assert.Equal(asBool, node.AsBool);
        Assert.Equal(count, node.Count);
        Assert.Equal(count, node.Children.Count);
    }

    [Fact]
    public void MissingNodesHaveNoKeysAndPrintAsNothing()
    {
        // Indexing a missing node gives another missing node, so a chain of any length never meets
        // a null.
        var missing = JNode.Parse("{}")["a"][3]["b"];

        Assert.Equal(JNodeKind.Missing, missing.Kind);
        Assert.Empty(missing.Keys);
        Assert.Empty(missing.Entries);
        Assert.False(missing.ContainsKey("b"));
        Assert.Equal("", missing.ToString());
    }

    [Fact]
    public void NumbersAndNumericStringsStayDistinctKinds()
    {
        var number = JNode.Parse("""{"index": 0}""")["index"];
        var text = JNode.Parse("""{"index": "0"}""")["index"];

        Assert.True(number.IsNumber);
        Assert.False(number.IsString);
        Assert.True(text.IsString);
        Assert.False(text.IsNumber);
        Assert.Equal(number.Value, text.Value);
        // Value is the same for both, so the quotes in the printed form are what keeps the kind
        // when the text is parsed again.
        Assert.Equal("0", number.ToString());
        Assert.Equal("\"0\"", text.ToString());
    }

    /// <summary>
    /// Fractions are cut toward zero, so -12.7 gives -12. 2147483648 is one above int.MaxValue and
    /// gives 0; it neither wraps nor stops at the limit. The array [12] is not unwrapped.
    /// </summary>
    [Theory]
    [InlineData("\"12\"", 12)]
    [InlineData("12.0", 12)]
    [InlineData("\"abc\"", 0)]
    [InlineData("12.7", 12)]
    [InlineData("-12.7", -12)]
    [InlineData("\" 7 \"", 7)]
    [InlineData("\"12.5\"", 12)]
    [InlineData("1e3", 1000)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", 0)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("1e400", 0)]
    [InlineData("\"\"", 0)]
    [InlineData("true", 0)]
    [InlineData("[12]", 0)]
    public void AsIntReadsNumbersAndIntegerStrings(string json, int expected)
    {
        Assert.Equal(expected, JNode.Parse(json).AsInt);
    }

    [Fact]
    public void AsLongKeepsWhatAnIntCannotHold()
    {
        var node = JNode.Parse("12345678901");

        Assert.Equal(12345678901L, node.AsLong);
        Assert.Equal(0, node.AsInt);
        // One above long.MaxValue, so AsLong falls back to 0 just as AsInt does for a number it
        // cannot hold.
        Assert.Equal(0L, JNode.Parse("9223372036854775808").AsLong);
    }

    /// <summary>
    /// Letter case is ignored in strings, but only the word itself counts: "yes" and the number 1
    /// are false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("\"true\"", true)]
    [InlineData("\"True\"", true)]
    [InlineData("\"false\"", false)]
    [InlineData("\"yes\"", false)]
    [InlineData("1", false)]
    [InlineData("null", false)]
    public void AsBoolReadsBoolsAndBoolStrings(string json, bool expected)
    {
        Assert.Equal(expected, JNode.Parse(json).AsBool);
    }

    [Fact]
    public void NumbersAreReadInTheInvariantCultureWhateverTheCurrentOne()
    {
        // The culture belongs to the running thread, so it is put back in the finally block;
        // otherwise a failed assertion would leave French formatting to later code.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");

            Assert.Equal(1.5, JNode.Parse("\"1.5\"").AsDouble);
            // French writes 1.5 with a comma, so 1.5 here would betray the current culture, and 15
            // would mean the comma was taken as a group separator.
            Assert.Equal(0, JNode.Parse("\"1,5\"").AsDouble);
            Assert.Equal(1.5f, JNode.Parse("1.5").AsFloat);
            Assert.Equal("1.5", JNode.Number(1.5).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    // "a/1/k": keys and indexes separated by "/"; a segment that reads as an integer is an index.
    private static JNode Pick(JNode root, string path)
    {
        var node = root;
        foreach (var segment in path.Split('/'))
        {
            // A leading sign is accepted, so "a/-1" tries a negative index, and "o/0" asks an
            // object for index 0, not for a key named "0".
            node = int.TryParse(segment, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) ? node[index] : node[segment];
        }

        return node;
    }
}
